using Corvel2.Engine;

namespace Corvel2.Client.Main
{
    /// <summary>The scenes the client can start in by name (<c>--scene NAME</c>).</summary>
    public static class ClientScenes
    {
        /// <summary>Names of the registered scenes.</summary>
        public static readonly IReadOnlyList<string> Names = new[] { GalleryScene.kName };

        /// <summary>Registers every client scene with <paramref name="scenes"/>.</summary>
        public static void Register(SceneSystem scenes)
        {
            ArgumentNullException.ThrowIfNull(scenes);
            scenes.Register(GalleryScene.kName, GalleryScene.Build);
        }
    }
}
