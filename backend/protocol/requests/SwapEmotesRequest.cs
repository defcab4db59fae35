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
            if (EmoteIndex1 < 0 || EmoteIndex1 >= playerData.Emotes.Count)
                return ErrorCode.EmoteInvalidIndex;
            if (EmoteIndex2 < 0 || EmoteIndex2 >= playerData.Emotes.Count)
                return ErrorCode.EmoteInvalidIndex;
            if (EmoteIndex1 != EmoteIndex2)
                playerData.SwapEmotes(EmoteIndex1, EmoteIndex2);
            return ErrorCode.OK;
        }
    }
}
