using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The battle's systems in tick order; a system's place in the list is its enable bit, so the order is fixed.</summary>
    public static class SystemSetup
    {
        /// <summary>Number of systems of a tick.</summary>
        public const int kSystemCount = 11;

        /// <summary>
        /// A new list of the eleven systems in tick order: the physics step, the game rules, then the unit and
        /// effector systems. The configurations do not change the list.
        /// </summary>
        public static SimSystem[] CreateSystems(RuntimeConfig runtimeConfig, SimulationConfig simulationConfig) =>
            new SimSystem[]
            {
                new PhysicsStepSystem(),
                new GameSystem(),
                new ProcessorSystem(),
                new CasterSystem(),
                new ProximitySystem(),
                new AvoidanceSystem(),
                new MoverSystem(),
                new CollisionSystem(),
                new CustomAnimatorSystem(),
                new HealthSystem(),
                new EffectorSystem(),
            };
    }
}
