using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Flies outwards until its duration is over and ends at the first passing unit its sweep finds.</summary>
    public sealed unsafe class CollidingProjectile : SweepingProjectile
    {
        /// <inheritdoc/>
        protected override bool RemembersHits => false;

        /// <inheritdoc/>
        protected override bool EndsAtFirstHit => true;

        /// <inheritdoc/>
        protected override bool OnUpdate(Frame f, Effector* effector) => FlyOutward(f, effector);
    }
}
