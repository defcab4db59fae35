using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// First system of every tick: the place of the physics step, which steps the frame's 2D scene and raises
    /// its trigger signals before any rule runs. Unit and obstacle bodies are kinematic and the rules move
    /// them themselves, so there is nothing to integrate; the step opens the tick's physics grid
    /// (<see cref="PhysicsGrid2D"/>) and keeps its place so that the order of the systems (and with it each
    /// system's enable bit) stays fixed.
    /// </summary>
    public sealed class PhysicsStepSystem : SimSystem
    {
        /// <summary>Opens the tick's physics grid on the frame's bodies; the first query of the tick builds it.</summary>
        public override void Update(SimFrameBase frame) => PhysicsGrid2D.OpenTick(GameSystem.AsFrame(frame).Store);
    }
}
