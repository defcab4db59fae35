namespace Corvel2.Backend
{
    /// <summary>Marks an owned emote as looked at.</summary>
    public sealed class ExamineEmoteRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned emotes.</summary>
        public int EmoteIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (EmoteIndex < 0 || EmoteIndex >= playerData.Emotes.Count)
                return ErrorCode.EmoteInvalidIndex;
            playerData.ExamineEmote(EmoteIndex);
            return ErrorCode.OK;
        }
    }
}
