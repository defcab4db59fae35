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
            throw new NotImplementedException();
        }
    }
}
