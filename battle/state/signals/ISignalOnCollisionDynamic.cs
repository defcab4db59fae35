using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Two dynamic bodies touch. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnCollisionDynamic
    {
        /// <summary>Two dynamic bodies touch.</summary>
        void OnCollisionDynamic(Frame f, DynamicCollisionInfo info);
    }
}
