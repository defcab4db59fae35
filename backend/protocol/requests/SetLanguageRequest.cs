namespace Corvel2.Backend
{
    /// <summary>Chooses the interface language.</summary>
    public sealed class SetLanguageRequest : NonBlockingRequest
    {
        /// <summary>Language code of the localisation table.</summary>
        public string? Language;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            playerData.SetLanguage(Language ?? "");
            return ErrorCode.OK;
        }
    }
}
