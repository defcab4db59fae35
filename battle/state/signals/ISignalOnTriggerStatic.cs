using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A body overlaps a static trigger. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnTriggerStatic
    {
        /// <summary>A body overlaps a static trigger.</summary>
        void OnTriggerStatic(Frame f, StaticCollisionInfo info);
    }
}
