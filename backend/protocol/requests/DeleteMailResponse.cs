/*
 * Marks the mail named in the request as deleted; the entry stays in the list, and an id with no
 * match changes nothing.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="DeleteMailRequest"/>.</summary>
    public sealed class DeleteMailResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            string? mailId = Requests.As<DeleteMailRequest>(request).MailId;
            MailData? mail = playerData.Mails.Find(m => m.Id == mailId);
            if (mail != null)
                mail.Status = MailStatus.Deleted;
        }
    }
}
