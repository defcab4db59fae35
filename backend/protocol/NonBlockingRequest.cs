namespace Corvel2.Backend
{
    /// <summary>
    /// A game action the client decides at once: its handler checks the action against the account and the
    /// configuration and, when every check passes, changes the account. The server replays the same handler
    /// on its copy, so both must agree to the field.
    /// </summary>
    public abstract class NonBlockingRequest
    {
        /// <summary>Checks the action in order and makes its change when every check passes.</summary>
        /// <returns>The first failed check's code, before any change; <see cref="ErrorCode.OK"/> after the change.</returns>
        public abstract ErrorCode OnHandle(PlayerData playerData);

        /// <summary>Runs <see cref="OnHandle"/>; an accepted action counts in <see cref="PlayerData.Version"/>.</summary>
        public ErrorCode Handle(PlayerData playerData)
        {
            ErrorCode result = OnHandle(playerData);
            if (result == ErrorCode.OK)
                playerData.Version++;
            return result;
        }
    }
}
