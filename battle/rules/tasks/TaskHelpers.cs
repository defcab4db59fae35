using System.Runtime.CompilerServices;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The building blocks of unit behaviour: choose a spell and a target and cast or close in, carry an ordered
    /// cast on, start a cast, and walk toward a point. Each writes the unit's state for this tick.
    /// </summary>
    public static unsafe class TaskHelpers
    {
        /// <summary>
        /// Carries on a running cast, else picks the highest ready auto-cast slot that has a target and casts it or
        /// walks straight at the target. True when there is nothing to cast (the unit is idle and may walk), false
        /// while it casts or closes in.
        /// </summary>
        public static bool SearchAndCast(Frame f, Unit* unit)
        {
            if (!UpdateRunningCast(f, unit))
                return false;

            ref Caster caster = ref unit->Caster;
            int selected = -1;
            Poi target = default;
            bool inRange = false;
            for (int i = caster.SpellCount - 1; i >= 0 && selected < 0; i--)
            {
                Spell* spell = Slot(unit, i);
                SpellSpec spec = SpecOf(f, spell);
                if (!IsReady(unit, spell, spec))
                    continue;

                Fixed castRange = spec.GetCastRange(spell);
                target = spell->Target;
                bool valid = spec.IsTargetValid(f, unit, target);
                if (spec.ResetTarget)
                {
                    Poi found = spec.FindTarget(f, unit, spell, spec.GetSearchRange(spell));
                    if (found.Type != PoiType.None)
                    {
                        target = found;
                        spell->Target = found;
                    }
                    else if (!valid)
                    {
                        continue;
                    }

                    inRange = spec.IsTargetInRange(f, unit, target, castRange);
                }
                else if (valid)
                {
                    if (spec.IsTargetInRange(f, unit, target, castRange))
                    {
                        inRange = true;
                    }
                    else
                    {
                        // Out of reach: anyone else already in reach is taken at once, else the unit closes in.
                        Poi found = spec.FindTarget(f, unit, spell, castRange);
                        inRange = found.Type != PoiType.None;
                        if (inRange)
                        {
                            target = found;
                            spell->Target = found;
                        }
                    }
                }
                else
                {
                    Poi found = spec.FindTarget(f, unit, spell, spec.GetSearchRange(spell));
                    if (found.Type == PoiType.None)
                        continue;
                    target = found;
                    spell->Target = found;
                    inRange = spec.IsTargetInRange(f, unit, found, castRange);
                }

                selected = i;
            }

            if (selected < 0)
            {
                caster.SetSpellIndex(f, unit, -1);
                return Idle(unit);
            }

            caster.SetSpellIndex(f, unit, selected);
            if (!target.GetPosition(f.Store, out FixedVector2 position))
                return Idle(unit);

            FixedVector2 delta = position - unit->Transform2D.Position;
            if (inRange)
            {
                CastSpell(f, unit, selected, delta);
                unit->Fields.State = UnitState.Casting;
            }
            else
            {
                WalkStraight(unit, delta);
            }

            return false;
        }

        /// <summary>
        /// As <see cref="SearchAndCast"/> for a unit that cannot move: only targets already within cast range count,
        /// and the unit never walks.
        /// </summary>
        public static bool SearchAndCastImmobile(Frame f, Unit* unit)
        {
            if (!UpdateRunningCast(f, unit))
                return false;

            ref Caster caster = ref unit->Caster;
            int selected = -1;
            for (int i = caster.SpellCount - 1; i >= 0 && selected < 0; i--)
            {
                Spell* spell = Slot(unit, i);
                SpellSpec spec = SpecOf(f, spell);
                if (!IsReady(unit, spell, spec))
                    continue;

                Fixed castRange = spec.GetCastRange(spell);
                if (!spec.ResetTarget && spec.IsTargetValid(f, unit, spell->Target)
                    && spec.IsTargetInRange(f, unit, spell->Target, castRange))
                {
                    selected = i;
                    continue;
                }

                Poi found = spec.FindTarget(f, unit, spell, castRange);
                if (found.Type == PoiType.None)
                    continue;
                spell->Target = found;
                selected = i;
            }

            if (selected < 0)
            {
                caster.SetSpellIndex(f, unit, -1);
                return Idle(unit);
            }

            caster.SetSpellIndex(f, unit, selected);
            if (!Slot(unit, selected)->Target.GetPosition(f.Store, out FixedVector2 position))
                return Idle(unit);

            CastSpell(f, unit, selected, position - unit->Transform2D.Position);
            unit->Fields.State = UnitState.Casting;
            return false;
        }

        /// <summary>
        /// Carries on the ordered cast of the engaged slot, walking straight into range first. The slot needs no
        /// auto-cast. True when the cast is over or cannot happen (the unit is then idle).
        /// </summary>
        public static bool Cast(Frame f, Unit* unit) => CastOrdered(f, unit, canWalk: true);

        /// <summary>As <see cref="Cast"/> for a unit that cannot move: a target out of range ends the cast.</summary>
        public static bool CastImmobile(Frame f, Unit* unit) => CastOrdered(f, unit, canWalk: false);

        /// <summary>
        /// Starts a cast of slot <paramref name="spellIndex"/>, turns the unit toward <paramref name="delta"/> (when
        /// it is not zero) and plays one of the spell's cast animations over the spell's duration. The caller sets
        /// the state to casting.
        /// </summary>
        public static void CastSpell(Frame f, Unit* unit, int spellIndex, FixedVector2 delta)
        {
            SpellSpec spec = SpecOf(f, Slot(unit, spellIndex));
            spec.StartSpell(f, unit, spellIndex);
            if (delta != FixedVector2.Zero)
                unit->CustomAnimator.Rotation = FixedMath.Atan2(delta.Y, delta.X);

            int count = spec.AnimationVariants.Count;
            if (count == 0)
                return;
            int index = count == 1 ? 0 : (int)(f.RNG.NextUInt() % (uint)count);
            unit->CustomAnimator.Play(AnimationType.Cast, spec.AnimationVariants[index], spec.Duration, Fixed.Zero);
        }

        /// <summary>
        /// One step toward <paramref name="goal"/>: sets the unit's velocity for the mover and true once the goal is
        /// closer than one step (the unit then stops). Along the flow field when asked and the map has one, else
        /// straight. A unit that cannot move is idle and never arrives.
        /// </summary>
        public static bool Navigate(Frame f, Unit* unit, FixedVector2 goal, bool useFlowField)
        {
            if (unit->Mover.Enable < 1)
            {
                unit->Fields.State = UnitState.Idle;
                return false;
            }

            Fixed speed = unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax);
            FixedVector2 position = unit->Transform2D.Position;
            Fixed dx = goal.X - position.X;
            Fixed dy = goal.Y - position.Y;
            Fixed distance = FixedMath.Sqrt(dx * dx + dy * dy);
            Fixed step = Utils.GetDeltaTime(f) * speed;

            // Standing on the goal is arrival even for a unit slowed to a halt, which has no direction to take.
            if (distance < step || distance.Raw == 0)
            {
                unit->Fields.State = UnitState.Idle;
                return true;
            }

            FlowField? field = useFlowField ? FlowField.Instance : null;
            FixedVector2 direction = field != null
                ? field.GetDirection(unit->DynamicBody.Layer % 2, goal, position)
                : new FixedVector2(dx / distance, dy / distance);
            unit->Mover.NewVelocity = direction * speed;
            unit->Fields.State = UnitState.Moving;
            return false;
        }

        /// <summary>
        /// Step 1 of a search: a running cast of the engaged slot advances; true when there is none or it has just
        /// ended (its finish ran), false while it goes on.
        /// </summary>
        private static bool UpdateRunningCast(Frame f, Unit* unit)
        {
            int index = unit->Caster.SpellIndex;
            if (index < 0 || unit->Fields.State != UnitState.Casting)
                return true;
            SpellSpec spec = SpecOf(f, Slot(unit, index));
            if (!spec.UpdateSpell(f, unit, index))
                return false;
            spec.FinishSpell(f, unit, index);
            return true;
        }

        /// <summary>The ordered cast, with or without walking into range.</summary>
        private static bool CastOrdered(Frame f, Unit* unit, bool canWalk)
        {
            int index = unit->Caster.SpellIndex;
            if (index < 0)
                return Idle(unit);

            Spell* spell = Slot(unit, index);
            SpellSpec spec = SpecOf(f, spell);
            if (unit->Fields.State == UnitState.Casting)
                return spec.UpdateSpell(f, unit, index);

            if (unit->Caster.SpellEnables[spec.GetTagId()] < 1
                || spell->TimeCooldown > Fixed.Zero
                || !spell->Target.GetPosition(f.Store, out FixedVector2 position)
                || unit->Caster.Energy < spec.EnergyCost
                || !spec.IsTargetValid(f, unit, spell->Target))
            {
                return Idle(unit);
            }

            FixedVector2 delta = position - unit->Transform2D.Position;
            if (spec.IsTargetInRange(f, unit, spell->Target, spec.GetCastRange(spell)))
            {
                CastSpell(f, unit, index, delta);
                unit->Fields.State = UnitState.Casting;
                return false;
            }

            if (!canWalk)
                return Idle(unit);
            WalkStraight(unit, delta);
            return false;
        }

        /// <summary>A slot may be used on its own: auto-cast, enough energy, cooled down and its tag enabled.</summary>
        private static bool IsReady(Unit* unit, Spell* spell, SpellSpec spec) =>
            spec.AutoCast
            && unit->Caster.Energy >= spec.EnergyCost
            && spell->TimeCooldown <= Fixed.Zero
            && unit->Caster.SpellEnables[spec.GetTagId()] >= 1;

        /// <summary>Heads straight at a target at <paramref name="delta"/>, ignoring the flow field.</summary>
        private static void WalkStraight(Unit* unit, FixedVector2 delta)
        {
            unit->Mover.NewVelocity = delta.Normalized * unit->Fields.Stats.MoveSpeed.Get(Fixed.Zero, Fixed.UsableMax);
            unit->Fields.State = UnitState.Moving;
        }

        /// <summary>Nothing to do: state idle; true.</summary>
        private static bool Idle(Unit* unit)
        {
            unit->Fields.State = UnitState.Idle;
            return true;
        }

        /// <summary>The caster's slot <paramref name="index"/>.</summary>
        private static Spell* Slot(Unit* unit, int index) => (Spell*)Unsafe.AsPointer(ref unit->Caster.Spells(index));

        /// <summary>The spell of a filled slot.</summary>
        private static SpellSpec SpecOf(Frame f, Spell* spell) => f.Assets.Get<SpellSpec>(spell->Spec.Id);
    }
}
