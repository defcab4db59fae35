namespace Corvel2.Server
{
    /// <summary>Marker for locating the game server assembly: the backend and the match server.</summary>
    public static class ServerAssembly
    {
    }
}
