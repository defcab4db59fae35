namespace Corvel2.Backend
{
    /// <summary>Makes another owned skin the current one.</summary>
    public sealed class SwitchSkinRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned skins.</summary>
        public int SkinIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (SkinIndex < 0 || SkinIndex >= playerData.Skins.Count)
                return ErrorCode.SkinInvalidIndex;
            if (SkinIndex != playerData.CurrentSkinIndex)
                playerData.SetCurrentSkin(SkinIndex);
            return ErrorCode.OK;
        }
    }
}
