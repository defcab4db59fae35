namespace Corvel2.Backend
{
    /// <summary>Where a mail stands.</summary>
    public enum MailStatus
    {
        Unread = 0,
        Read = 1,
        Deleted = 2,
    }
}
