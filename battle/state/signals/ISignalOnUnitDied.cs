using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit died. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitDied
    {
        /// <summary>A unit died.</summary>
        void OnUnitDied(Frame f, Unit* unit);
    }
}
