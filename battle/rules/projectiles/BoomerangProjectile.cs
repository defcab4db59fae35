using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// Flies outwards for its duration, then back to its source's current launch point with no time limit,
    /// affecting every passing unit once on the way out and once on the way back. It ends when it is back within
    /// one tick's travel of the source, or when the source can no longer give a launch point.
    /// </summary>
    public sealed unsafe class BoomerangProjectile : SweepingProjectile
    {
        /// <inheritdoc/>
        protected override bool RemembersHits => true;

        /// <inheritdoc/>
        protected override bool EndsAtFirstHit => false;

        /// <inheritdoc/>
        protected override bool OnUpdate(Frame f, Effector* effector)
        {
            Fixed dt = Utils.GetDeltaTime(f);
            ref EffectorFields fields = ref effector->Fields;
            Fixed before = fields.TimeElapsed;
            fields.TimeElapsed = before + dt;

            if (before < Duration && fields.TimeElapsed < Duration)
            {
                StepOutward(effector, dt);
                return SweepWhenDue(f, effector, fields.Context.Target.Position, dt);
            }

            // Turning this tick: every unit may be hit once more on the way back.
            if (before < Duration)
                fields.Hits.ClearAll();

            if (!GetLaunchPosition(f, &effector->Fields.Context, out FixedVector3 launch))
                return true;
            ref FixedVector3 position = ref effector->Transform3D.Position;
            FixedVector3 d = launch - position;
            Fixed dist = FixedMath.Sqrt(d.X * d.X + d.Z * d.Z);
            if (dist < Speed * dt)
                return true;

            // Every axis closes at the same rate, so the height arrives together with the plane position.
            var n = new FixedVector3(d.X / dist, d.Y / dist, d.Z / dist);
            position.X += Speed * n.X * dt;
            position.Y += Speed * n.Y * dt;
            position.Z += Speed * n.Z * dt;
            if (UpdateRotation)
                effector->Transform3D.Rotation = FixedQuaternion.LookRotation(n);
            return SweepWhenDue(f, effector, new FixedVector2(n.X, n.Z), dt);
        }
    }
}
