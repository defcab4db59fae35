using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An effector is about to leave its pool. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnEffectorDestroy
    {
        /// <summary>An effector is about to leave its pool.</summary>
        void OnEffectorDestroy(Frame f, Effector* effector);
    }
}
