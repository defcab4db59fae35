using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The last system of the tick: updates every live effector once, newest first, and destroys the ones
    /// whose update asks for it. An effector made earlier in the tick is updated in this same tick; one made
    /// by an effect during this walk is linked ahead of it and first updated next tick; one destroyed during
    /// the walk is no longer live and is skipped.
    /// </summary>
    public sealed unsafe class EffectorSystem : SimSystem
    {
        /// <summary>One update of every effector, culled ones included.</summary>
        public override void Update(SimFrameBase frame)
        {
            Frame f = GameSystem.AsFrame(frame);
            EffectorIterator effectors = f.GetAllEffectors();
            while (effectors.Next())
            {
                Effector* effector = effectors.Current;
                EffectorSpec spec = EffectorSpec.Of(f, effector);
                if (spec.UpdateEffector(f, effector))
                    spec.DestroyEffector(f, effector);
            }
        }
    }
}
