namespace Corvel2.Backend
{
    /// <summary>Reads a mail and takes its rewards.</summary>
    public sealed class ReadMailRequest : BlockingRequest
    {
        /// <summary>The mail read.</summary>
        public string? MailId;
    }
}
