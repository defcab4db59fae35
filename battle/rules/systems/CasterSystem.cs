using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Regenerates each living unit's energy up to its maximum and counts its spell cooldowns down at cast speed,
    /// newest unit first, culled units included.
    /// </summary>
    public sealed unsafe class CasterSystem : SimSystem
    {
        /// <summary>One tick of energy and cooldowns.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            UnitIterator units = f.GetAllUnits();
            while (units.Next())
            {
                Unit* unit = units.Current;
                if (unit->Fields.State == UnitState.Dead)
                {
                    continue;
                }

                Fixed dt = Utils.GetDeltaTime(f);
                ref Caster caster = ref unit->Caster;
                ref UnitStats stats = ref unit->Fields.Stats;
                caster.Energy = Fixed.Clamp(
                    caster.Energy + stats.EnergyRegen.Get(Fixed.UsableMin, Fixed.UsableMax) * dt,
                    Fixed.Zero,
                    stats.MaxEnergy.Get(Fixed.Zero, Fixed.UsableMax));
                for (int i = 0; i < caster.SpellCount; i++)
                {
                    ref Spell spell = ref caster.Spells(i);
                    if (spell.TimeCooldown.Raw > 0)
                    {
                        spell.TimeCooldown -= spell.Stats.CastSpeed.Get(Fixed.Zero, Fixed.UsableMax) * dt;
                    }
                }
            }
        }
    }
}
