/*
 * Sets the tutorial step in the player data from the request, since the answer itself carries no
 * step.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="AdvanceFTUERequest"/>.</summary>
    public sealed class AdvanceFTUEResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            playerData.SetFTUEStep(Requests.As<AdvanceFTUERequest>(request).Step);
        }
    }
}
