using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Makes the unit take no damage while it lasts. Counters add up, so overlapping buffs of several tags hold until the last one ends.</summary>
    public sealed unsafe class InvincibleBuff : BuffSpec
    {
        /// <summary>Raises the invincibility counter.</summary>
        protected override void OnBuffApply(Frame f, Unit* unit, Effector* effector)
        {
            unit->Health.Invincible += 1;
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffReapply(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Nothing.</summary>
        protected override void OnBuffUpdate(Frame f, Unit* unit, Effector* effector)
        {
        }

        /// <summary>Lowers the invincibility counter.</summary>
        protected override void OnBuffRemove(Frame f, Unit* unit, Effector* effector)
        {
            unit->Health.Invincible -= 1;
        }
    }
}
