using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="LayerSorter"/>.</summary>
    public sealed class LayerSorterAsset : SorterAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public LayerSorter? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new LayerSorter();
            EnsureGuid(Settings);
        }
    }
}
