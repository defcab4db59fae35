using Corvel2.Sim;

namespace Corvel2.Engine
{
    /// <summary>
    /// Base of the engine-side wrappers of simulation assets. A wrapper holds one simulation asset as
    /// authored and lets views, screens and tools go from that asset (or its id or GUID) to what the
    /// engine side knows of it. The battle never sees wrappers, only the assets they hold. Wrappers are
    /// plain objects made by the content loader, alive for the whole run, never changed by a battle.
    /// </summary>
    public abstract class EngineAsset
    {
        /// <summary>Creates an empty wrapper.</summary>
        protected EngineAsset()
        {
        }

        /// <summary>The held simulation asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public abstract SimAsset? Asset { get; }

        /// <summary>A new random GUID text: 32 lower-case hexadecimal digits in groups 8-4-4-4-12 with hyphens.</summary>
        public static string NewGuid() => System.Guid.NewGuid().ToString("D").ToLowerInvariant();

        /// <summary>Called once when the wrapper is registered in an <see cref="EngineAssetDatabase"/>.</summary>
        public virtual void OnLoad()
        {
        }

        /// <summary>Called once when the database holding the wrapper is disposed.</summary>
        public virtual void OnDispose()
        {
        }

        /// <summary>
        /// The content tools' reset of a wrapper: creates what is missing (the held asset with its
        /// declared defaults, its GUID) and changes nothing that is there. Abstract wrappers hold
        /// nothing, so the base does nothing.
        /// </summary>
        public virtual void Reset()
        {
        }

        /// <summary>Gives <paramref name="settings"/> a new GUID when it has none; a set GUID and the id stay as they are.</summary>
        protected static void EnsureGuid(SimAsset settings)
        {
            ArgumentNullException.ThrowIfNull(settings);
            if (string.IsNullOrEmpty(settings.Guid))
            {
                settings.AssignGuid(NewGuid());
            }
        }
    }
}
