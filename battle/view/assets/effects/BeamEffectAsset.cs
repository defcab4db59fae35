using Corvel2.Battle.State;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="BeamEffect"/>.</summary>
    public sealed class BeamEffectAsset : EffectAsset, IPlayableEffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public BeamEffect? Settings;

        /// <summary>Template of the beam started between the source and the target unit.</summary>
        public BeamFX? BeamFX;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public void Play(Params p)
        {
            EntityPrefabViewUpdater? views = EntityPrefabViewUpdater.Instance;
            if (BeamFX == null || views?.GetUnitPrefab(p.Int2) is not { } source || views.GetUnitPrefab(p.Int3) is not { } target)
            {
                return;
            }

            BeamFX.Instantiate(source, target);
        }


        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new BeamEffect();
            EnsureGuid(Settings);
        }
    }
}
