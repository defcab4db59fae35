using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a level's <see cref="LevelTriggersData"/> script.</summary>
    public sealed class LevelTriggersDataAsset : EngineAsset
    {
        /// <summary>The wrapped script; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public LevelTriggersData? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new LevelTriggersData();
            EnsureGuid(Settings);
        }
    }
}
