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
            throw new NotImplementedException();
        }
    }
}
