using System.Reflection;

namespace Corvel2.Backend
{
    /// <summary>
    /// The text resources packaged with this assembly (the starting account and the default configuration),
    /// so the client and the game server read the same files wherever they run from.
    /// </summary>
    public static class PackagedContent
    {
        /// <summary>The text of a packaged resource.</summary>
        /// <exception cref="FileNotFoundException">No resource has that name.</exception>
        public static string Read(string name)
        {
            Assembly assembly = typeof(PackagedContent).Assembly;
            using Stream stream = assembly.GetManifestResourceStream(name)
                ?? throw new FileNotFoundException($"Packaged resource \"{name}\" is not in {assembly.GetName().Name}", name);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }
}
