namespace Corvel2.Engine
{
    /// <summary>Static view of the current engine context's <see cref="ResourceRegistry"/>.</summary>
    public static class Resources
    {
        /// <summary>The resource at <paramref name="path"/>, or null (see <see cref="ResourceRegistry.Load{T}"/>).</summary>
        public static T? Load<T>(string path)
            where T : class => EngineContext.Current.Resources.Load<T>(path);

        /// <summary>The resource at <paramref name="path"/>; a missing one is an error naming the path.</summary>
        public static T LoadRequired<T>(string path)
            where T : class => EngineContext.Current.Resources.LoadRequired<T>(path);

        /// <summary>The resource singleton of class <typeparamref name="T"/>, or null.</summary>
        public static T? LoadSingleton<T>()
            where T : ResourceAsset => EngineContext.Current.Resources.LoadSingleton<T>();
    }
}
