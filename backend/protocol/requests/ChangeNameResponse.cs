/*
 * Copies the new name from the request, since the answer carries none, and only then lets the
 * tutorial advance.
 */
namespace Corvel2.Backend
{
    /// <summary>The server's answer to <see cref="ChangeNameRequest"/>.</summary>
    public sealed class ChangeNameResponse : BlockingResponse
    {
        /// <inheritdoc/>
        public override void OnApply(PlayerData playerData, BlockingRequest request)
        {
            playerData.Name = Requests.As<ChangeNameRequest>(request).Name;
            TutorialSteps.Advance(playerData);
        }
    }
}
