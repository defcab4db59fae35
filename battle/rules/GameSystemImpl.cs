using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The rules of a battle mode, as the game system hands them each tick and each unit event. The base does
    /// nothing in every hook, so it doubles as "no mode rules". One instance serves every predicted and
    /// verified frame of a battle: it may hold content and caches, but all battle state lives in the frame
    /// each hook is given.
    /// </summary>
    public unsafe class GameSystemImpl
    {
        /// <summary>Once, at the end of the game system's init hook on the battle's first frame.</summary>
        public virtual void OnInit(Frame f)
        {
        }

        /// <summary>Every tick, after the target-search budget is raised and before any unit logic.</summary>
        public virtual void Update(Frame f)
        {
        }

        /// <summary>A player's runtime data was set.</summary>
        public virtual void OnPlayerDataSet(Frame f, SimPlayerRef player)
        {
        }

        /// <summary>The physics step reported a trigger between two dynamic bodies.</summary>
        public virtual void OnTriggerDynamic(Frame f, DynamicCollisionInfo info)
        {
        }

        /// <summary>The physics step reported a trigger against a static collider.</summary>
        public virtual void OnTriggerStatic(Frame f, StaticCollisionInfo info)
        {
        }

        /// <summary>A unit was spawned or respawned.</summary>
        public virtual void OnUnitSpawned(Frame f, Unit* unit)
        {
        }

        /// <summary>A unit died.</summary>
        public virtual void OnUnitDied(Frame f, Unit* unit)
        {
        }

        /// <summary>A unit changed definition.</summary>
        public virtual void OnUnitMorphed(Frame f, Unit* unit)
        {
        }

        /// <summary>Damage was dealt: <paramref name="unit"/> is its origin (may be null), <paramref name="amount"/> the total.</summary>
        public virtual void OnUnitDamaged(Frame f, Unit* unit, Unit* target, Fixed amount)
        {
        }

        /// <summary>Healing was given: <paramref name="unit"/> is its origin (may be null), <paramref name="amount"/> the total.</summary>
        public virtual void OnUnitHealed(Frame f, Unit* unit, Unit* target, Fixed amount)
        {
        }

        /// <summary>A user effect ran; <paramref name="data"/> is that effect's authored value.</summary>
        public virtual void OnUserEffect(Frame f, EffectContext* context, long data)
        {
        }
    }
}
