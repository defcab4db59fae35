using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    public sealed partial class Frame
    {
        /// <summary>
        /// Most effects that may run inside one another. Content can only nest this deep by running itself again
        /// through a unit, a spell or an effector (plain cycles among composite effects are refused at load); the
        /// cap stops such a chain before it exhausts the stack, at the same point on every machine.
        /// </summary>
        public const int kMaxEffectNesting = 64;

        /// <summary>Effects running inside one another right now; 0 between effect chains. Not battle state.</summary>
        private int _effectDepth;

        /// <summary>True once the running chain went past the cap: every effect it still reaches is skipped until it unwinds.</summary>
        private bool _effectChainStopped;

        /// <summary>How deep effects are nested right now (0 outside any effect).</summary>
        public int EffectDepth => _effectDepth;

        /// <summary>
        /// Admits one more nested effect, <paramref name="what"/>, and answers true; past
        /// <see cref="kMaxEffectNesting"/> it answers false and stops the whole chain, which then skips every effect
        /// it reaches until the outermost one returns. The stop is logged once per chain, and only on a verified
        /// frame, so each machine writes the same single line for the tick. Every true answer must be paired with
        /// <see cref="LeaveEffect"/>.
        /// </summary>
        public bool EnterEffect(object what)
        {
            if (_effectChainStopped)
                return false;
            if (_effectDepth >= kMaxEffectNesting)
            {
                _effectChainStopped = true;
                if (IsVerified)
                    SimLog.Warning($"Tick {Number}: {what} would nest deeper than {kMaxEffectNesting} effects; this effect chain stops here.");
                return false;
            }

            _effectDepth++;
            return true;
        }

        /// <summary>Ends an effect admitted by <see cref="EnterEffect"/>; the outermost one clears a stop.</summary>
        public void LeaveEffect()
        {
            if (--_effectDepth == 0)
                _effectChainStopped = false;
        }
    }
}
