using Corvel2.Battle.State;
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>Engine-side wrapper of an <see cref="EnableChildEffect"/>.</summary>
    public sealed class EnableChildEffectAsset : EffectAsset, IPlayableEffectAsset
    {
        /// <summary>The wrapped asset; null until content fills it or <see cref="Reset"/> creates it.</summary>
        public EnableChildEffect? Settings;

        /// <summary>Path of the child object under the source unit's view.</summary>
        public string? ChildPath;

        /// <summary>True to activate the child, false to deactivate it.</summary>
        public bool State;

        /// <inheritdoc/>
        public override SimAsset? Asset => Settings;

        /// <inheritdoc/>
        public void Play(Params p)
        {
            if (ChildPath == null || EntityPrefabViewUpdater.Instance?.GetUnitPrefab(p.Int2) is not { } view)
            {
                return;
            }

            view.Transform.Find(ChildPath)?.GameObject.SetActive(State);
        }


        /// <inheritdoc/>
        public override void Reset()
        {
            Settings ??= new EnableChildEffect();
            EnsureGuid(Settings);
        }
    }
}
