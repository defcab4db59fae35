using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Flies a ballistic arc from an initial upward speed under constant gravity, arriving after a flight time
    /// fixed at launch. Its horizontal speed is chosen every tick to reach the target's current hit point when
    /// that time runs out; arrival is decided by time alone and applies its effect. It is lost, without its
    /// effect, when the target unit is gone.
    /// </summary>
    public sealed unsafe class ParabolicProjectile : ProjectileSpec
    {
        /// <summary>The resolved <see cref="Effect"/>.</summary>
        public Effect? _effect;

        /// <summary>Initial upward speed (distance per second).</summary>
        public Fixed VerticalSpeed;

        /// <summary>Downward acceleration (distance per second squared); must not be 0.</summary>
        public Fixed Gravity;

        /// <summary>The effect run on arrival, with the projectile's stored context.</summary>
        public EffectLink Effect;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effect = RequireEffect(database, Effect, nameof(Effect));
            RequireNonZero(Gravity, nameof(Gravity));
        }

        /// <inheritdoc/>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            if (!GetLaunchPosition(f, context, out FixedVector3 launch) || !GetHitPosition(f, context, out FixedVector3 hit))
                return null;
            Fixed discriminant = VerticalSpeed * VerticalSpeed + Gravity * 2 * (launch.Y - hit.Y);
            if (discriminant < Fixed.Zero)
                return null;
            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
            effector->Fields.TimeElapsed = Fixed.Zero;
            // The later of the two moments at which the arc passes the hit height: the descent.
            effector->Fields.TimeRemaining = (FixedMath.Sqrt(discriminant) + VerticalSpeed) / Gravity;
            effector->Transform3D.Position = launch;
            effector->Transform3D.Rotation = Facing(hit - launch);
            return effector;
        }

        /// <inheritdoc/>
        protected override bool OnUpdate(Frame f, Effector* effector)
        {
            EffectContext* context = &effector->Fields.Context;
            if (!GetHitPosition(f, context, out FixedVector3 hit))
                return true;

            Fixed dt = Utils.GetDeltaTime(f);
            ref EffectorFields fields = ref effector->Fields;
            fields.TimeElapsed += dt;
            fields.TimeRemaining -= dt;
            if (fields.TimeRemaining < Fixed.Epsilon)
            {
                _effect!.Run(f, context);
                return true;
            }

            FixedVector3 position = effector->Transform3D.Position;
            var v = new FixedVector3(
                (hit.X - position.X) / fields.TimeRemaining,
                VerticalSpeed - Gravity * fields.TimeElapsed,
                (hit.Z - position.Z) / fields.TimeRemaining);
            effector->Transform3D.Position = new FixedVector3(position.X + v.X * dt, position.Y + v.Y * dt, position.Z + v.Z * dt);
            if (UpdateRotation)
                effector->Transform3D.Rotation = FixedQuaternion.LookRotation(v);
            return false;
        }
    }
}
