/*
 * Marks the mail named by the request as read, then applies the answer's rewards to the player in
 * list order.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ReadMailRequest"/>.</summary>
    public sealed class ReadMailResponse : BlockingResponse
    {
        /// <summary>The rewards attached to the mail.</summary>
        public List<Reward> Rewards = new();

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            string? mailId = Requests.As<ReadMailRequest>(request).MailId;
            MailData? mail = playerData.Mails.Find(m => m.Id == mailId);
            // A mail missing from the player's list skips only the status change; the rewards
            // below are still applied.
            if (mail != null)
                mail.Status = MailStatus.Read;
            foreach (Reward reward in Rewards)
                reward.Apply(playerData);
        }
    }
}
