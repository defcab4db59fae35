using System.Collections.Generic;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The view component of a unit: scales the model by the unit's life level, keeps its life bar up to date,
    /// passes hits to the animator and the bar, and turns attachments to face the side of the unit. Taps and drags
    /// on the view raise its pointer events.
    /// </summary>
    public unsafe class UnitController : PointerEventSource
    {
        /// <summary>Model scale by the integer part of the MaxLife scale factor, from 1 up.</summary>
        private static readonly float[] _scaleLevels = { 1.1f, 1.25f, 1.35f, 1.4f, 1.45f, 1.5f };

        private bool _deathSeen;

        /// <summary>Raised once per shown unit when its view first sees it dead.</summary>
        public static event System.Action<UnitController>? AnyDied;

        /// <summary>The view root of the unit.</summary>
        public EntityPrefabRoot? Entity;

        /// <summary>The animator, or null.</summary>
        public SimCustomAnimator? Animator;

        /// <summary>The life bar, or null.</summary>
        public LifeBar? LifeBar;

        /// <summary>Objects turned with the side (a hostile unit's banner faces the other way).</summary>
        public List<Transform> Attachments = new();

        /// <summary>The model scale for a MaxLife scale factor: 1.1 at 1 or less, up to 1.5 from 6.</summary>
        public static float ScaleFor(Fixed maxLifeScale)
        {
            int level = (int)(maxLifeScale.Raw >> 16);
            return _scaleLevels[System.Math.Clamp(level - 1, 0, _scaleLevels.Length - 1)];
        }

        /// <summary>The side of a unit of <paramref name="team"/> seen from <paramref name="localTeam"/>.</summary>
        public static TeamRelationship RelationOf(int team, int localTeam) =>
            team == 0 ? TeamRelationship.Neutral : team == localTeam ? TeamRelationship.Friendly : TeamRelationship.Hostile;

        /// <summary>The unit of the current frame this view shows, or null.</summary>
        public Unit* GetUnit()
        {
            if (Entity == null || BattleRunners.Default?.CurrentFrame is not { } frame)
            {
                return null;
            }

            EntityRef r = Entity.EntityRef;
            return frame.GetUnit(new EntityRefUnit(r.Index, r.Version));
        }

        /// <summary>Sets the view up for its unit's side; runs when the view shows a new unit.</summary>
        public void Init()
        {
            Unit* unit = GetUnit();
            if (unit == null)
            {
                return;
            }

            _deathSeen = false;
            TeamRelationship relation = RelationOf(unit->Fields.Team, SimUtils.GetLocalPlayerTeam());
            Animator?.Init(relation, unit->CustomAnimator);
            if (LifeBar != null)
            {
                LifeBar.Enabled = true;
                LifeBar.Init(relation);
            }

            System.Numerics.Quaternion turn = relation == TeamRelationship.Hostile
                ? QuaternionMath.FromEuler(0, 180, 0)
                : System.Numerics.Quaternion.Identity;
            for (int i = 0; i < Attachments.Count; i++)
            {
                Attachments[i].LocalRotation = turn;
            }
        }

        /// <summary>The hit feedback of a damage event.</summary>
        public void TakeDamage()
        {
            Animator?.TakeDamage();
            if (LifeBar is { Enabled: true })
            {
                LifeBar.TakeDamage();
            }
        }

        /// <summary>Brings scale and life bar up to date with the unit.</summary>
        public void Refresh()
        {
            Unit* unit = GetUnit();
            if (unit == null)
            {
                return;
            }

            if (Animator != null && Animator.IsVisible)
            {
                float s = ScaleFor(unit->Fields.Stats.MaxLife.Scale);
                Animator.Transform.LocalScale = new System.Numerics.Vector3(s, s, s);
            }

            // A castle brought to zero life ends the match before it is marked dead: it falls all the same.
            if ((unit->Fields.State == UnitState.Dead || unit->Health.Life.Raw <= 0) && !_deathSeen)
            {
                _deathSeen = true;
                (Animator as PoseAnimator)?.MarkDead();
                AnyDied?.Invoke(this);
            }

            if (LifeBar is { Enabled: true })
            {
                if (unit->Fields.State == UnitState.Dead)
                {
                    LifeBar.Enabled = false;
                }
                else
                {
                    LifeBar.SetLife(unit->Health.Life.Raw / 65536f, unit->Fields.Stats.MaxLife.Get().Raw / 65536f);
                }
            }
        }

        /// <inheritdoc/>
        protected override void Awake()
        {
            // Copies wake afresh, so every pooled copy listens to its own root.
            if (Entity != null)
            {
                Entity.Instantiated += Init;
            }
        }

        /// <inheritdoc/>
        protected override void Update() => Refresh();
    }
}
