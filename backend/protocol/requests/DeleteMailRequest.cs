namespace Corvel2.Backend
{
    /// <summary>Deletes a mail.</summary>
    public sealed class DeleteMailRequest : BlockingRequest
    {
        /// <summary>The mail deleted.</summary>
        public string? MailId;
    }
}
