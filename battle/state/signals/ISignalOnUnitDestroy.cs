using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit is about to leave its pool. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitDestroy
    {
        /// <summary>A unit is about to leave its pool.</summary>
        void OnUnitDestroy(Frame f, Unit* unit);
    }
}
