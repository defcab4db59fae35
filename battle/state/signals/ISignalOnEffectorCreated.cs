using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An effector slot was taken. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnEffectorCreated
    {
        /// <summary>An effector slot was taken.</summary>
        void OnEffectorCreated(Frame f, Effector* effector);
    }
}
