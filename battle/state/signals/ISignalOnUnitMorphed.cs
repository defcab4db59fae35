using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit changed into another definition. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitMorphed
    {
        /// <summary>A unit changed into another definition.</summary>
        void OnUnitMorphed(Frame f, Unit* unit);
    }
}
