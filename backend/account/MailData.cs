namespace Corvel2.Backend
{
    /// <summary>One mail to the player.</summary>
    public sealed class MailData
    {
        /// <summary>The mail's id, unique among the player's mails.</summary>
        public string? Id;

        /// <summary>Unread, read or deleted.</summary>
        public MailStatus Status;

        /// <summary>Unix seconds when the mail was sent.</summary>
        public long Timestamp;

        /// <summary>The player or group the mail was sent to.</summary>
        public string? Receiver;

        /// <summary>Subject line.</summary>
        public string? Subject;

        /// <summary>Message text.</summary>
        public string? Message;

        /// <summary>Reward ids attached to the mail, paid when it is read.</summary>
        public List<string> RewardIds = new();
    }
}
