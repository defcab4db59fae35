using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Applies the tick's damage and healing with regeneration, kills units whose life runs out, counts dead
    /// units' perish timers down and then revives or removes them. Death is decided by life alone, not by the
    /// unit's state.
    /// </summary>
    public sealed unsafe class HealthSystem : SimSystem
    {
        /// <summary>Updates every unit's life, newest first.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            Fixed dt = Utils.GetDeltaTime(f);
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                UnitSpec spec = UnitSpec.Of(f, unit);
                ref Health health = ref unit->Health;

                if (health.Life <= Fixed.Zero)
                {
                    if (health.TimeRemaining < Fixed.Zero)
                    {
                        if (spec.AutoRevive)
                            spec.UnitSpawned(f, unit, unit->CustomAnimator.Rotation);
                        else
                            f.DestroyUnit(unit);
                    }
                    else
                    {
                        health.TimeRemaining -= dt;
                    }

                    // A dead unit keeps what it was dealt; nothing else happens to it.
                    continue;
                }

                if (health.Invincible <= 0)
                {
                    Fixed maxLife = unit->Fields.Stats.MaxLife.Get(Fixed.Zero, Fixed.UsableMax);
                    Fixed regen = unit->Fields.Stats.LifeRegen.Get(Fixed.UsableMin, Fixed.UsableMax);
                    health.Life = Fixed.Clamp(health.Life + health.LifeChange + maxLife * regen * dt, Fixed.Zero, maxLife);
                    if (health.Life <= Fixed.Zero)
                    {
                        spec.UnitDied(f, unit);
                        health.TimeRemaining = spec.PerishTime;
                        unit->CustomAnimator.Play(AnimationType.Die, health.DeathVariant, Fixed.Zero, Fixed.Zero);
                    }
                }

                // Damage and healing dealt to an invincible unit are lost, not kept for later.
                health.LifeChange = Fixed.Zero;
            }
        }
    }
}
