namespace Corvel2.Client
{
    /// <summary>Facts fixed when the game was built.</summary>
    public static class ClientBuild
    {
        /// <summary>
        /// True in development builds (the Debug configuration, or any build with
        /// <c>-p:DevelopmentBuild=true</c>): the developer console and its command-line lines work.
        /// </summary>
#if DEVELOPMENT
        public const bool IsDevelopment = true;
#else
        public const bool IsDevelopment = false;
#endif
    }
}
