using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of an <see cref="InvincibleBuff"/>.</summary>
    public sealed class InvincibleBuffAsset : BuffSpecAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public InvincibleBuff? Settings;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new InvincibleBuff();
            EnsureGuid(Settings);
        }
    }
}
