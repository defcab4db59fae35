using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>An obstacle is about to leave its pool. A system opts in by implementing it; the frame calls it only while the system is enabled.</summary>
    public unsafe interface ISignalOnObstacleDestroy
    {
        /// <summary>An obstacle is about to leave its pool.</summary>
        void OnObstacleDestroy(Frame f, Obstacle* obstacle);
    }
}
