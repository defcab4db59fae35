using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A user effect ran with its context and data. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUserEffect
    {
        /// <summary>A user effect ran with its context and data.</summary>
        void OnUserEffect(Frame f, EffectContext* context, long data);
    }
}
