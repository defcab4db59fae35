namespace Corvel2.Backend
{
    /// <summary>Exchanges two emotes on the emote wheel.</summary>
    public sealed class SwapEmotesRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned emotes.</summary>
        public int EmoteIndex1;

        /// <summary>Index into the owned emotes.</summary>
        public int EmoteIndex2;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
