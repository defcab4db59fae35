using Corvel2.Battle.View;
using Corvel2.Sim;

namespace Corvel2.Level25.View
{
    /// <summary>Engine-side wrapper of a second-mode map's <see cref="LevelData"/>.</summary>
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
