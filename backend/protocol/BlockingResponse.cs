namespace Corvel2.Backend
{
    /// <summary>
    /// The server's answer to a blocking action: applying it brings the client's copy of the account into line
    /// with the server's, which has already accepted the action, so it checks nothing and cannot fail.
    /// </summary>
    public abstract class BlockingResponse
    {
        /// <summary>Brings the account in line; <paramref name="request"/> is the request member of the same kind that was sent.</summary>
        public abstract void OnApply(PlayerData playerData, BlockingRequest request);

        /// <summary>Runs <see cref="OnApply"/>; every applied answer counts in <see cref="PlayerData.Version"/>.</summary>
        public void Apply(PlayerData playerData, BlockingRequest request)
        {
            OnApply(playerData, request);
            playerData.Version++;
        }
    }
}
