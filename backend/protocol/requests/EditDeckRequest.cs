namespace Corvel2.Backend
{
    /// <summary>Puts a card into a slot of the current deck.</summary>
    public sealed class EditDeckRequest : NonBlockingRequest
    {
        /// <summary>Slot of the current deck.</summary>
        public int CardOrder;

        /// <summary>Card index to put there, -1 for an empty slot.</summary>
        public int CardIndex;

        /// <inheritdoc/>
        public override ErrorCode OnHandle(PlayerData playerData)
        {
            throw new NotImplementedException();
        }
    }
}
