namespace Corvel2.Engine
{
    /// <summary>Marker for locating the engine layer assembly.</summary>
    public static class EngineAssembly
    {
    }
}
