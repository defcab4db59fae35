namespace Corvel2.Backend
{
    /// <summary>Marks an owned skin as looked at.</summary>
    public sealed class ExamineSkinRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned skins.</summary>
        public int SkinIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (SkinIndex < 0 || SkinIndex >= playerData.Skins.Count)
                return ErrorCode.SkinInvalidIndex;
            playerData.ExamineSkin(SkinIndex);
            return ErrorCode.OK;
        }
    }
}
