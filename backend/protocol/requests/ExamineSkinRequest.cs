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
            throw new NotImplementedException();
        }
    }
}
