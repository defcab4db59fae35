namespace Corvel2.Backend
{
    /// <summary>Marker for locating the backend assembly: protocol, account and configuration, headless.</summary>
    public static class BackendAssembly
    {
    }
}
