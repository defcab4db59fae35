using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A unit took damage; the origin may be null. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnUnitDamaged
    {
        /// <summary>A unit took damage; the origin may be null.</summary>
        void OnUnitDamaged(Frame f, Unit* origin, Unit* target, Fixed amount);
    }
}
