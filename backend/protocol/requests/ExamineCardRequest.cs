namespace Corvel2.Backend
{
    /// <summary>Marks an owned card as looked at.</summary>
    public sealed class ExamineCardRequest : NonBlockingRequest
    {
        /// <summary>Index into the owned cards.</summary>
        public int CardIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            if (CardIndex < 0 || CardIndex >= playerData.Cards.Count)
                return ErrorCode.CardInvalidIndex;
            playerData.ExamineCard(CardIndex);
            return ErrorCode.OK;
        }
    }
}
