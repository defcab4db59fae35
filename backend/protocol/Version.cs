namespace Corvel2.Backend
{
    /// <summary>The build stamp sent with every backend call and used as the realtime room's game version.</summary>
    public static class Version
    {
        /// <summary>The stamp of this build.</summary>
        public const string kCurrent = "2021/08/04~66e363";
    }
}
