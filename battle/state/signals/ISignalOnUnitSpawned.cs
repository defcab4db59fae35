using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit was spawned from its definition. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitSpawned
    {
        /// <summary>A unit was spawned from its definition.</summary>
        void OnUnitSpawned(Frame f, Unit* unit);
    }
}
