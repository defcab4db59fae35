using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a wave-mode map's <see cref="LevelData"/>.</summary>
    public sealed class LevelDataAsset : CustomMapDataAsset
    {
        /// <summary>The wrapped level data; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public LevelData? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new LevelData();
            EnsureGuid(Settings);
        }
    }
}
