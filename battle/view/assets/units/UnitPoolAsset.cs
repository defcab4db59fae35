using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of the <see cref="UnitPool"/> unit catalogue.</summary>
    public sealed class UnitPoolAsset : EngineAsset
    {
        /// <summary>The wrapped catalogue; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public UnitPool? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new UnitPool();
            EnsureGuid(Settings);
        }
    }
}
