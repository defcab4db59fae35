using System.Collections.Generic;
using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Shows and sounds what happens to units: a hit flash, sparks and a tick for every damage event (a blast and a
    /// camera shake when a castle is hit), a whoosh for every projectile thrown, a puff of dust and a thud for every
    /// death, and plays the presentation effect assets (code 0) whoever they are addressed to. Events are copied
    /// when raised (during a tick) and shown in the next view update, so nothing here runs inside a tick.
    /// </summary>
    public sealed unsafe class BattleFeedback : BattleCallbacks
    {
        /// <summary>Output code of a unit taking damage.</summary>
        public const long kUnitDamaged = 103;

        /// <summary>Unit tag of a castle, as the wave mode's rules tell one.</summary>
        public const int kCastleTag = Zedar27.GameSystemImpl.kCastleUnitTagId;

        // PERF: the events of a frame are copied into a reused list; the handlers are made once.
        private readonly List<Params> _pending = new(256);
        private System.Action<EventOutput>? _handler;
        private System.Action<EntityPrefabRoot>? _created;
        private System.Action<UnitController>? _died;
        private EntityPrefabViewUpdater? _views;

        /// <summary>Particles of the hits and deaths.</summary>
        public ParticleSystem? Sparks;

        /// <summary>The sounds played, or null for silence.</summary>
        public BattleSounds? Sounds;

        /// <summary>Colour of the hit sparks.</summary>
        public Color SparkColor = Color.FromBytes(255, 226, 140);

        /// <summary>Colour of the dust of a death.</summary>
        public Color DustColor = Color.FromBytes(170, 156, 130);

        /// <summary>Volume of the hit tick.</summary>
        public float HitVolume = 0.35f;

        /// <summary>Camera shake of a castle hit: amplitude, damping, frequency.</summary>
        public Vector3 CastleShake = new(0.22f, 5f, 14f);

        /// <inheritdoc/>
        public override void OnUpdateView(IBattleGame game)
        {
            Hook();
            for (int i = 0; i < _pending.Count; i++)
            {
                Params p = _pending[i];
                if (p.Int0 == kUnitDamaged && _views?.GetUnitPrefab(p.Int2) is { } view && view.GetComponent<UnitController>() is { } unit)
                {
                    unit.TakeDamage();
                    bool castle = IsCastle(unit);
                    Sparks?.Emit(view.Transform.Position + new Vector3(0, castle ? 1.6f : 0.7f, 0), castle ? 12 : 5, SparkColor, 3.5f, 0.35f, castle ? 0.16f : 0.09f);
                    if (castle)
                    {
                        Play(Sounds?.CastleHit, 0.8f);
                        WorldSystem.Current.MainCamera?.GetComponent<CameraController>()?.Shake(CastleShake.X, CastleShake.Y, CastleShake.Z);
                    }
                    else
                    {
                        Play(Sounds?.Hit, HitVolume);
                    }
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
            _died ??= OnDied;
            EventOutput.OnRaised += _handler;
            UnitController.AnyDied += _died;
        }

        /// <inheritdoc/>
        protected override void OnDisable()
        {
            base.OnDisable();
            EventOutput.OnRaised -= _handler;
            UnitController.AnyDied -= _died;
            if (_views != null)
            {
                _views.ViewCreated -= _created;
                _views = null;
            }

            _pending.Clear();
        }

        private void Hook()
        {
            EntityPrefabViewUpdater? views = EntityPrefabViewUpdater.Instance;
            if (views == _views)
            {
                return;
            }

            _created ??= OnCreated;
            if (_views != null)
            {
                _views.ViewCreated -= _created;
            }

            _views = views;
            if (_views != null)
            {
                _views.ViewCreated += _created;
            }
        }

        private void OnCreated(EntityPrefabRoot view)
        {
            if (!view.Is2D)
            {
                Play(Sounds?.Launch, 0.3f);
            }
        }

        private void OnDied(UnitController unit)
        {
            if (IsCastle(unit))
            {
                Sparks?.Emit(unit.Transform.Position + new Vector3(0, 1.2f, 0), 90, DustColor, 5f, 1.6f, 0.35f);
                Play(Sounds?.CastleHit, 1f);
                WorldSystem.Current.MainCamera?.GetComponent<CameraController>()?.Shake(CastleShake.X * 3, CastleShake.Y * 0.6f, CastleShake.Z);
                return;
            }

            Sparks?.Emit(unit.Transform.Position + new Vector3(0, 0.3f, 0), 14, DustColor, 2.2f, 0.7f, 0.14f);
            Play(Sounds?.Death, 0.45f);
        }

        private static void Play(AudioClip? clip, float volume) => SoundMixer.Instance?.PlaySound(clip, volume);

        private static bool IsCastle(UnitController controller)
        {
            Unit* unit = controller.GetUnit();
            return unit != null && unit->Fields.Tags.IsSet(kCastleTag);
        }
    }
}
