namespace Corvel2.Backend
{
    /// <summary>Makes another deck the current one.</summary>
    public sealed class SwitchDeckRequest : NonBlockingRequest
    {
        /// <summary>Index into the decks.</summary>
        public int DeckIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
