using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit slot was taken. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitCreated
    {
        /// <summary>A unit slot was taken.</summary>
        void OnUnitCreated(Frame f, Unit* unit);
    }
}
