using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Shows what the battle's output events announce about units: a hit flash and sparks for every damage event,
    /// and plays the presentation effect assets (code 0) whoever they are addressed to. Events are copied when raised
    /// (during a tick) and shown in the next view update, so nothing here runs inside a tick.
    /// </summary>
    public sealed class BattleFeedback : BattleCallbacks
    {
        /// <summary>Output code of a unit taking damage.</summary>
        public const long kUnitDamaged = 103;

        // PERF: the events of a frame are copied into a reused list.
        private readonly List<Params> _pending = new(256);
        private System.Action<EventOutput>? _handler;

        /// <summary>Particles of the hits.</summary>
        public ParticleSystem? Sparks;

        /// <summary>Colour of the hit sparks.</summary>
        public Color SparkColor = Color.FromBytes(255, 226, 140);

        /// <inheritdoc/>
        public override void OnUpdateView(IBattleGame game)
        {
            EntityPrefabViewUpdater? views = EntityPrefabViewUpdater.Instance;
            for (int i = 0; i < _pending.Count; i++)
            {
                Params p = _pending[i];
                if (p.Int0 == kUnitDamaged && views?.GetUnitPrefab(p.Int2) is { } view && view.GetComponent<UnitController>() is { } unit)
                {
                    unit.TakeDamage();
                    Sparks?.Emit(view.Transform.Position + new Vector3(0, 0.7f, 0), 5, SparkColor, 3.5f, 0.35f, 0.09f);
                }
                else if (p.Int0 == 0 && EngineContext.Current.Assets.FindById((int)p.Int1) is IPlayableEffectAsset effect)
                {
                    effect.Play(p);
                }
            }

            _pending.Clear();
        }

        /// <inheritdoc/>
        protected override void OnEnable()
        {
            base.OnEnable();
            _handler ??= e => _pending.Add(e.Params);
            EventOutput.OnRaised += _handler;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            base.OnDisable();
            EventOutput.OnRaised -= _handler;
            _pending.Clear();
        }
    }
}
