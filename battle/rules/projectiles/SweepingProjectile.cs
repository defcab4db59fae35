using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// A projectile that flies in a fixed plane direction (turned from the target by a deviation) and, once per
    /// distance of its own width, sweeps a square of that width for units, applying its effect to those that pass
    /// its filter. The kinds differ in how many units they affect and whether they come back.
    /// </summary>
    /// <remarks>
    /// The flight direction is kept in the target position of the effector's own stored context; the context
    /// the projectile was created with is left as it was, since other effects run after this one may still read it.
    /// </remarks>
    public abstract unsafe class SweepingProjectile : ProjectileSpec
    {
        /// <summary>The resolved <see cref="Filter"/>; null lets every unit pass.</summary>
        public Filter? _filter;

        /// <summary>The resolved <see cref="Effect"/>.</summary>
        public Effect? _effect;

        /// <summary>The square swept for units: side <see cref="Width"/>, built at load.</summary>
        public Shape2D _boxShape;

        /// <summary>Horizontal speed, distance per second; must not be 0.</summary>
        public Fixed Speed;

        /// <summary>Constant climb rate while flying outwards (negative sinks).</summary>
        public Fixed VerticalSpeed;

        /// <summary>Seconds of outward flight.</summary>
        public Fixed Duration;

        /// <summary>Side of the square swept for units; also the distance flown between two sweeps.</summary>
        public Fixed Width;

        /// <summary>Angle in degrees, counter-clockwise, by which the flight direction is turned away from the target.</summary>
        public Fixed Deviation;

        /// <summary>Which units are affected, asked with the origin unit as the searching unit; empty affects every unit.</summary>
        public FilterLink Filter;

        /// <summary>The effect run on every unit affected, with that unit as the target.</summary>
        public EffectLink Effect;

        /// <summary>True for the kinds that affect a unit at most once per leg of their flight.</summary>
        protected abstract bool RemembersHits { get; }

        /// <summary>True for the kind that ends at the first unit it affects.</summary>
        protected abstract bool EndsAtFirstHit { get; }

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effect = RequireEffect(database, Effect, nameof(Effect));
            _filter = EffectLinks.Find<Filter>(this, database, Filter.Guid, nameof(Filter));
            RequireNonZero(Speed, nameof(Speed));
            Fixed half = Width.Halve();
            _boxShape = new Shape2D { Type = Shape2DType.Box, Extents = new FixedVector2(half, half) };
        }

        /// <inheritdoc/>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            if (!GetLaunchPosition(f, context, out FixedVector3 launch) || !GetHitPosition(f, context, out _))
                return null;
            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
            effector->Fields.TimeElapsed = Fixed.Zero;
            // The first sweep comes after half a sweep interval, centred on the first stretch flown.
            effector->Fields.TimeRemaining = (Width / Speed).Halve();
            effector->Fields.Hits.ClearAll();
            effector->Transform3D.Position = launch;
            return effector;
        }

        /// <summary>Writes the flight direction into the effector's own copy of the context and faces along it.</summary>
        protected override void OnContextStored(Frame f, Effector* effector)
        {
            EffectContext* stored = &effector->Fields.Context;
            GetLaunchPosition(f, stored, out FixedVector3 launch);
            GetHitPosition(f, stored, out FixedVector3 hit);
            FixedVector2 dir = new FixedVector2(hit.X - launch.X, hit.Z - launch.Z).Normalized.Rotate(Deviation * Fixed.Deg2Rad);
            stored->Target.Position = dir;
            effector->Transform3D.Rotation = Facing(new FixedVector3(dir.X, VerticalSpeed / Speed, dir.Y));
        }

        /// <summary>
        /// The tick of a projectile that only flies outwards: it ends once its duration is over (no move, no
        /// sweep); otherwise it steps and sweeps when due. True when the projectile ends.
        /// </summary>
        protected bool FlyOutward(Frame f, Effector* effector)
        {
            Fixed dt = Utils.GetDeltaTime(f);
            effector->Fields.TimeElapsed += dt;
            if (effector->Fields.TimeElapsed >= Duration)
                return true;
            StepOutward(effector, dt);
            return SweepWhenDue(f, effector, effector->Fields.Context.Target.Position, dt);
        }

        /// <summary>One tick outwards along the stored direction, climbing at <see cref="VerticalSpeed"/>; the rotation stays.</summary>
        protected void StepOutward(Effector* effector, Fixed dt)
        {
            FixedVector2 dir = effector->Fields.Context.Target.Position;
            ref FixedVector3 position = ref effector->Transform3D.Position;
            position.X += dir.X * Speed * dt;
            position.Y += VerticalSpeed * dt;
            position.Z += dir.Y * Speed * dt;
        }

        /// <summary>
        /// Counts down to the next sweep and runs it when due, at most once per tick, sweeping along the plane
        /// direction <paramref name="dir"/>. True when the projectile ends.
        /// </summary>
        protected bool SweepWhenDue(Frame f, Effector* effector, FixedVector2 dir, Fixed dt)
        {
            ref EffectorFields fields = ref effector->Fields;
            fields.TimeRemaining -= dt;
            if (fields.TimeRemaining > Fixed.Zero)
                return false;
            if (Sweep(f, effector, dir))
                return true;
            fields.TimeRemaining += Width / Speed;
            return false;
        }

        /// <summary>Applies the effect to the passing units under the square; true when the projectile ends.</summary>
        private bool Sweep(Frame f, Effector* effector, FixedVector2 dir)
        {
            EffectContext* context = &effector->Fields.Context;
            Unit* origin = f.GetUnit(context->Origin);
            if (origin == null)
                return true;

            FixedVector3 position = effector->Transform3D.Position;
            PhysicsHitList hits = f.OverlapBox(new FixedVector2(position.X, position.Z),
                FixedMath.Atan2(dir.Y, dir.X), _boxShape.Extents, PhysicsLayers.kAll);
            try
            {
                for (int i = 0; i < hits.Count; i++)
                {
                    Unit* unit = hits[i].AsUnit();
                    if (unit == null)
                        continue;
                    if (RemembersHits && effector->Fields.Hits.IsSet(unit->EntityIndex))
                        continue;
                    if (_filter != null && !_filter.Evaluate(origin, unit))
                        continue;

                    EffectContext copy = *context;
                    copy.Target = Poi.OfUnit(unit->UnitRef);
                    _effect!.Run(f, &copy);
                    if (EndsAtFirstHit)
                        return true;
                    effector->Fields.Hits.Set(unit->EntityIndex);
                }
            }
            finally
            {
                hits.Release();
            }

            return false;
        }
    }
}
