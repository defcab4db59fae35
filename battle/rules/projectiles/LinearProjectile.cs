using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Flies in a straight line at a constant speed toward the target's current hit point, taken again every tick
    /// so that it follows a moving unit; applies its effect on arrival. It is lost, without its effect, when the
    /// target unit is gone.
    /// </summary>
    public sealed unsafe class LinearProjectile : ProjectileSpec
    {
        /// <summary>The resolved <see cref="Effect"/>.</summary>
        public Effect? _effect;

        /// <summary>Distance flown per second.</summary>
        public Fixed Speed;

        /// <summary>The effect run on arrival, with the projectile's stored context.</summary>
        public EffectLink Effect;

        /// <inheritdoc/>
        public override void Loaded(AssetDatabase database)
        {
            base.Loaded(database);
            _effect = RequireEffect(database, Effect, nameof(Effect));
        }

        /// <inheritdoc/>
        protected override Effector* OnCreate(Frame f, EffectContext* context)
        {
            if (!GetLaunchPosition(f, context, out FixedVector3 launch) || !GetHitPosition(f, context, out FixedVector3 hit))
                return null;
            Effector* effector = f.CreateEffector();
            if (effector == null)
                return null;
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
            FixedVector3 position = effector->Transform3D.Position;
            FixedVector3 d = hit - position;
            Fixed dist = FixedMath.Sqrt(d.X * d.X + d.Y * d.Y + d.Z * d.Z);
            // Standing on the hit point counts as arrival even when the step is not positive, so that a
            // projectile there never divides by its zero distance.
            if (dist < Speed * dt || dist == Fixed.Zero)
            {
                _effect!.Run(f, context);
                return true;
            }

            var v = new FixedVector3(Speed * (d.X / dist), Speed * (d.Y / dist), Speed * (d.Z / dist));
            effector->Transform3D.Position = new FixedVector3(position.X + v.X * dt, position.Y + v.Y * dt, position.Z + v.Z * dt);
            if (UpdateRotation)
                effector->Transform3D.Rotation = FixedQuaternion.LookRotation(v);
            return false;
        }
    }
}
