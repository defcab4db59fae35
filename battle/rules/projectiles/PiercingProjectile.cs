using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>Flies outwards until its duration is over, affecting every passing unit its sweeps find, each once.</summary>
    public sealed unsafe class PiercingProjectile : SweepingProjectile
    {
        /// <inheritdoc/>
        protected override bool RemembersHits => true;

        /// <inheritdoc/>
        protected override bool EndsAtFirstHit => false;

        /// <inheritdoc/>
        protected override bool OnUpdate(Frame f, Effector* effector) => FlyOutward(f, effector);
    }
}
