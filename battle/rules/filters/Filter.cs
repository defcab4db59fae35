using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// One question about a pair of units: may the searching unit pick the candidate? A filter also names the
    /// physics layers on which a passing unit can stand, so that a search asks the physics scene for those layers
    /// only. Filters are stateless content shared by every frame.
    /// </summary>
    public abstract unsafe class Filter : SimAsset
    {
        /// <summary>Negates the answer (and, in the members that compute a mask, complements the mask).</summary>
        public bool Inverse;

        /// <summary>Tests the searching unit itself instead of the candidate.</summary>
        public bool Reflective;

        /// <summary>
        /// The one entry point for testing a pair: <paramref name="unit"/> searches, <paramref name="targetUnit"/>
        /// is the candidate. With <see cref="Reflective"/> the searching unit is tested in the candidate's place.
        /// </summary>
        public bool Evaluate(Unit* unit, Unit* targetUnit)
        {
            Unit* tested = Reflective ? unit : targetUnit;
            return OnEvaluate(unit, tested) ^ Inverse;
        }

        /// <summary>
        /// The layers a search with this filter needs to look at. It only narrows the physics query; every hit is
        /// still tested with <see cref="Evaluate"/>. The base answers every layer whatever <see cref="Inverse"/> says.
        /// </summary>
        public virtual int GetLayerMask(Unit* unit) => PhysicsLayers.kAll;

        /// <summary>The member's own answer for <paramref name="targetUnit"/>, before <see cref="Inverse"/>.</summary>
        public abstract bool OnEvaluate(Unit* unit, Unit* targetUnit);

        /// <summary><paramref name="mask"/>, complemented when <see cref="Inverse"/> is set.</summary>
        protected int ApplyInverse(int mask) => Inverse ? ~mask : mask;
    }
}
