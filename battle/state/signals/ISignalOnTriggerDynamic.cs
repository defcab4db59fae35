using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Two dynamic bodies overlap where one is a trigger. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnTriggerDynamic
    {
        /// <summary>Two dynamic bodies overlap where one is a trigger.</summary>
        void OnTriggerDynamic(Frame f, DynamicCollisionInfo info);
    }
}
