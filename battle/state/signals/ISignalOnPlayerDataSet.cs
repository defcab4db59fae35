using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>A player's runtime data arrived and was decoded. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnPlayerDataSet
    {
        /// <summary>A player's runtime data arrived and was decoded.</summary>
        void OnPlayerDataSet(Frame f, SimPlayerRef player);
    }
}
