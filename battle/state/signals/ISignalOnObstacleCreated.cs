using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An obstacle slot was taken. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnObstacleCreated
    {
        /// <summary>An obstacle slot was taken.</summary>
        void OnObstacleCreated(Frame f, Obstacle* obstacle);
    }
}
