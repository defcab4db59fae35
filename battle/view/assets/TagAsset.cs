using Corvel2.Battle.Rules;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="Tag"/>.</summary>
    public sealed class TagAsset : EngineAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public Tag? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new Tag();
            EnsureGuid(Settings);
        }
    }
}
