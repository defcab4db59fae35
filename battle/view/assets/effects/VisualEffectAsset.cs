using Corvel2.Battle.State;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of a <see cref="VisualEffect"/>.</summary>
    public sealed class VisualEffectAsset : EffectAsset, IPlayableEffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public VisualEffect? Settings;

        /// <summary>Effect placed at the source unit, or null.</summary>
        public VisualFX? SourceFX;

        /// <summary>Effect placed at the target unit, or null.</summary>
        public VisualFX? TargetFX;

        /// <summary>Attachment point of the source effect.</summary>
        public string? SourceFXOffset;

        /// <summary>Attachment point of the target effect.</summary>
        public string? TargetFXOffset;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public void Play(Params p)
        {
            EntityPrefabViewUpdater? views = EntityPrefabViewUpdater.Instance;
            Place(SourceFX, views?.GetUnitPrefab(p.Int2), SourceFXOffset);
            Place(TargetFX, views?.GetUnitPrefab(p.Int3), TargetFXOffset);
        }

        private static void Place(VisualFX? effect, EntityPrefabRoot? view, string? offset)
        {
            if (effect == null || view == null)
            {
                return;
            }

            System.Numerics.Vector3 at = view.Animator?.AttachmentPoint(offset) ?? view.Transform.Position;
            effect.Instantiate(at, view.Transform.Rotation);
        }


        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new VisualEffect();
            EnsureGuid(Settings);
        }
    }
}
