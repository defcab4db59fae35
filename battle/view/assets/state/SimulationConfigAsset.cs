using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="SimulationConfig"/>.</summary>
    public sealed class SimulationConfigAsset : EngineAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public SimulationConfig? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new SimulationConfig();
            EnsureGuid(Settings);
        }
    }
}
