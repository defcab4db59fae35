/*
 * Marks a reward of the event run as claimed, then pays it; the run is found by the request's
 * event id and start day.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ClaimEventRewardRequest"/>.</summary>
    public sealed class ClaimEventRewardResponse : BlockingResponse
    {
        /// <summary>What the level pays.</summary>
        public Reward? Reward;

        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            var claim = Requests.As<ClaimEventRewardRequest>(request);
            int index = playerData.GetEventIndex(claim.EventId, claim.StartDay);
            if (index >= 0)
                playerData.ClaimEventReward(index);
            else
                BackendLog.Warning($"ClaimEventReward answer: no event run \"{claim.EventId}\" of day {claim.StartDay}; only the reward is applied");
            // Stands outside the branch, so a missing run does not stop the payment; a null reward
            // pays nothing.
            Reward?.Apply(playerData);
        }
    }
}
