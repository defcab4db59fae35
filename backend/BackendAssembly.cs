namespace Corvel2.Backend
{
    /// <summary>Marker for locating the backend client assembly.</summary>
    public static class BackendAssembly
    {
    }
}
