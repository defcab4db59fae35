using System;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// An effector that flies through the battle and applies an effect to what it reaches. The battle plane is
    /// flat, but projectiles fly in space so the view can draw them at a height: the plane point (x, y) is the
    /// point (x, height, y). The kinds share where a projectile leaves its source and where it meets its target.
    /// </summary>
    public abstract unsafe class ProjectileSpec : EffectorSpec
    {
        /// <summary>When set the effector's rotation follows the direction of flight; when clear it stays the identity.</summary>
        public bool UpdateRotation;

        /// <summary>
        /// Where a projectile leaves a source unit: X = distance from the unit's centre in multiples of its
        /// collision radius; Y = height above the definition's altitude in multiples of the definition's height; Z = angle in
        /// radians added to the unit's facing angle.
        /// </summary>
        public FixedVector3 LaunchOffset;

        /// <summary>Height at which a target unit is hit, in multiples of its definition's height, above its altitude.</summary>
        public Fixed HitOffset;

        /// <summary>
        /// Where a projectile leaves the context's source: a position at height 0 as it stands, a live unit at its
        /// launch offset turned with its facing. False (and the zero vector) when there is no such point.
        /// </summary>
        public bool GetLaunchPosition(Frame f, EffectContext* context, out FixedVector3 position)
        {
            if (context->Source.Type == PoiType.Position)
            {
                position = new FixedVector3(context->Source.Position.X, Fixed.Zero, context->Source.Position.Y);
                return true;
            }

            Unit* unit = context->Source.GetUnit(f.Store);
            if (unit == null)
            {
                position = FixedVector3.Zero;
                return false;
            }

            UnitSpec spec = UnitSpec.Of(f, unit);
            Fixed r = LaunchOffset.X * unit->Mover.Radius;
            Fixed angle = LaunchOffset.Z + unit->CustomAnimator.Rotation;
            FixedVector2 offset = new FixedVector2(r, Fixed.Zero).Rotate(angle);
            FixedVector2 at = unit->Transform2D.Position;
            position = new FixedVector3(at.X + offset.X, spec.Altitude + LaunchOffset.Y * spec.Height, at.Y + offset.Y);
            return true;
        }

        /// <summary>
        /// Where the context's target is hit: a position at height 0 as it stands, a live unit at its hit height.
        /// False (and the zero vector) when there is no such point.
        /// </summary>
        public bool GetHitPosition(Frame f, EffectContext* context, out FixedVector3 position)
        {
            if (context->Target.Type == PoiType.Position)
            {
                position = new FixedVector3(context->Target.Position.X, Fixed.Zero, context->Target.Position.Y);
                return true;
            }

            Unit* unit = context->Target.Type == PoiType.Unit ? f.GetUnit(context->Target.Unit) : null;
            if (unit == null)
            {
                position = FixedVector3.Zero;
                return false;
            }

            UnitSpec spec = UnitSpec.Of(f, unit);
            FixedVector2 at = unit->Transform2D.Position;
            position = new FixedVector3(at.X, spec.Altitude + HitOffset * spec.Height, at.Y);
            return true;
        }

        /// <summary>Projectiles leave nothing behind to undo.</summary>
        protected override void OnDestroy(Frame f, Effector* effector)
        {
        }

        /// <summary>The rotation for flying along <paramref name="forward"/>, or the identity when rotation is not followed.</summary>
        protected FixedQuaternion Facing(FixedVector3 forward) =>
            UpdateRotation ? FixedQuaternion.LookRotation(forward) : FixedQuaternion.Identity;

        /// <summary>The effect a projectile applies: the link must name one, since a projectile exists to deliver it.</summary>
        /// <exception cref="InvalidOperationException">The link is empty.</exception>
        protected Effect RequireEffect(AssetDatabase database, EffectLink link, string field) =>
            EffectLinks.Find<Effect>(this, database, link.Guid, field)
            ?? throw new InvalidOperationException($"{this}: {field} is empty; a projectile needs an {nameof(Rules.Effect)} to apply");

        /// <summary>Refuses a speed, time or distance that the flight divides by.</summary>
        /// <exception cref="InvalidOperationException">The value is zero.</exception>
        protected void RequireNonZero(Fixed value, string field)
        {
            if (value == Fixed.Zero)
                throw new InvalidOperationException($"{this}: {field} is 0; the flight divides by it");
        }
    }
}
