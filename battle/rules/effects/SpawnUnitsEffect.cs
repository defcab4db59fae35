using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Spawns units evenly on a circle around the target point, the first at an angle from the source's
    /// facing, each facing outward, all in the source's team and taking up the source's standing orders.
    /// </summary>
    public sealed unsafe class SpawnUnitsEffect : Effect
    {
        /// <summary>The resolved <see cref="UnitSpec"/>.</summary>
        public UnitSpec? _unitSpec;

        /// <summary>The definition of the units spawned.</summary>
        public UnitSpecLink UnitSpec;

        /// <summary>How many units; below 1 spawns none.</summary>
        [ContentRange(0, Unit.MAX_COUNT)]
        public int Count;

        /// <summary>Radius of the circle (distance).</summary>
        [ContentRange(0, 32768)]
        public Fixed Radius;

        /// <summary>Angle of the first unit from the source's facing, in degrees.</summary>
        public Fixed Angle;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _unitSpec = EffectLinks.Find<UnitSpec>(this, database, UnitSpec.Guid, nameof(UnitSpec));
        }

        /// <inheritdoc/>
        public override void Execute(Frame f, EffectContext* context)
        {
            Unit* source = context->Source.GetUnit(f.Store);
            if (source == null)
                return;
            if (!context->Target.GetPosition(f.Store, out FixedVector2 centre))
                return;
            if (Count < 1)
                return;
            UnitSpec spec = _unitSpec ?? throw new System.NullReferenceException(
                $"{this}: {nameof(UnitSpec)} names no unit spec, but the effect runs at tick {f.Number}");

            Fixed angle = source->CustomAnimator.Rotation + Angle * Fixed.Deg2Rad;
            Fixed step = Fixed.FromRaw(Fixed.TwoPi.Raw / Count);
            for (int i = 0; i < Count; i++)
            {
                FixedVector2 position = centre + new FixedVector2(Radius, Fixed.Zero).Rotate(angle);
                Unit* unit = spec.CreateUnit(f, position, angle, source->Fields.Team, source->Fields.UserData);
                // A full pool refuses the rest; the units already spawned stay.
                if (unit == null)
                    return;
                // The copy comes after the spawn announcement, so it replaces any order the level rules gave on spawn.
                unit->Processor = source->Processor;
                unit->Processor.PopTask();
                angle += step;
            }
        }
    }
}
