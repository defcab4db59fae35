namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ReceiveMailsRequest"/>.</summary>
    public sealed class ReceiveMailsResponse : BlockingResponse
    {
        /// <summary>The player's mails as the server holds them.</summary>
        public List<MailData> Mails = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            // Built first, so a repeated id fails with the map's duplicate-key exception before anything is replaced.
            var statuses = new Dictionary<string, MailStatus>();
            foreach (MailData mail in playerData.Mails)
            {
                if (mail.Id != null)
                    statuses.Add(mail.Id, mail.Status);
            }
            playerData.Mails = new List<MailData>(Mails);
            // Mails read or deleted on the client stay so.
            foreach (MailData mail in playerData.Mails)
            {
                if (mail.Id != null && statuses.TryGetValue(mail.Id, out MailStatus status))
                    mail.Status = status;
            }
        }
    }
}
