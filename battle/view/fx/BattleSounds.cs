using System.IO;
using Corvel2.Engine;

namespace Corvel2.Battle.View
{
    /// <summary>The battle's generated sounds, read from the content folder's "sounds/battle" once per process.</summary>
    public sealed class BattleSounds
    {
        /// <summary>Folder of the sounds in the content folder.</summary>
        public const string kFolder = "sounds/battle";

        private static BattleSounds? s_loaded;
        private static string? s_loadedFrom;

        private BattleSounds(string folder)
        {
            Hit = AudioClip.Load(Path.Combine(folder, "hit.wav"));
            Launch = AudioClip.Load(Path.Combine(folder, "launch.wav"));
            Death = AudioClip.Load(Path.Combine(folder, "death.wav"));
            CastleHit = AudioClip.Load(Path.Combine(folder, "castle-hit.wav"));
            Spawn = AudioClip.Load(Path.Combine(folder, "spawn.wav"));
        }

        /// <summary>A unit is hit.</summary>
        public AudioClip Hit { get; }

        /// <summary>A projectile is thrown.</summary>
        public AudioClip Launch { get; }

        /// <summary>A unit dies.</summary>
        public AudioClip Death { get; }

        /// <summary>A castle is hit.</summary>
        public AudioClip CastleHit { get; }

        /// <summary>A unit takes the field.</summary>
        public AudioClip Spawn { get; }

        /// <summary>The sounds of the content folder at <paramref name="contentDirectory"/>; a missing or broken file is an error naming it.</summary>
        public static BattleSounds Load(string contentDirectory)
        {
            string folder = Path.Combine(contentDirectory, kFolder);
            if (s_loaded == null || s_loadedFrom != folder)
            {
                s_loaded = new BattleSounds(folder);
                s_loadedFrom = folder;
            }

            return s_loaded;
        }
    }
}
