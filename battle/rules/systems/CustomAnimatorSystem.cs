using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Advances each unit's animation at a speed its state gives: casting at the spell's cast speed, walking
    /// at the unit's speed relative to its unit spec's, anything else at 1. A unit that starts walking or standing
    /// switches animation at a random point of it, so a group does not move in lockstep.
    /// </summary>
    public sealed unsafe class CustomAnimatorSystem : SimSystem
    {
        /// <summary>Advances every unit's animation, newest first; each switch draws one random fraction.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            Fixed dt = Utils.GetDeltaTime(f);
            Fixed statMax = Fixed.UsableMax;
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                ref CustomAnimator animator = ref unit->CustomAnimator;
                if (animator.Animation == AnimationType.None)
                    continue;

                Fixed speed = Fixed.One;
                switch (unit->Fields.State)
                {
                    case UnitState.Casting:
                        speed = unit->Caster.Spells(unit->Caster.SpellIndex).Stats.CastSpeed.Get(Fixed.Zero, statMax);
                        break;
                    case UnitState.Moving:
                        if (animator.Animation != AnimationType.Move)
                        {
                            animator.Play(AnimationType.Move, 0, Fixed.Zero, f.RNG.Next());
                            continue;
                        }

                        Fixed specSpeed = UnitSpec.Of(f, unit).MoveSpeed;
                        if (specSpeed > Fixed.Zero)
                            speed = unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, statMax) / specSpeed;
                        break;
                    case UnitState.Idle:
                        if (animator.Animation != AnimationType.Idle)
                        {
                            animator.Play(AnimationType.Idle, 0, Fixed.Zero, f.RNG.Next());
                            continue;
                        }

                        break;
                }

                animator.Progress += speed * dt;
            }
        }
    }
}
