/*
 * Pins what the battle's setup factories hand to the simulation: eleven systems in a fixed order
 * and a single command prototype. Systems are compared by exact type and position, so adding,
 * removing or moving one fails here until the expected list changes with it. Signal listeners are
 * found by reflection over interface names, with no simulation running.
 */
using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.RuleTests;

public class SystemSetupTests
{
    [Fact]
    public void ElevenSystemsInTickOrderAllStartingEnabled()
    {
        var systems = SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig());

        Assert.Equal(new[]
        {
            typeof(PhysicsStepSystem), typeof(GameSystem), typeof(ProcessorSystem), typeof(CasterSystem), typeof(ProximitySystem),
            typeof(AvoidanceSystem), typeof(MoverSystem), typeof(CollisionSystem), typeof(CustomAnimatorSystem), typeof(HealthSystem),
            typeof(EffectorSystem),
        }, systems.Select(s => s.GetType()));
        Assert.All(systems, s => Assert.True(s.StartEnabled));
        // A second call must build new instances; a cached system would be shared between two
        // simulations.
        Assert.NotSame(systems[1], SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig())[1]);
    }

    [Fact]
    public void OnlyTheGameSystemListensToSignals()
    {
        var systems = SystemSetup.CreateSystems(new RuntimeConfig(), new SimulationConfig());

        var listeners = systems.Where(s => s.GetType().GetInterfaces().Any(i => i.Name.StartsWith("ISignal", StringComparison.Ordinal)));

        Assert.Equal(new[] { typeof(GameSystem) }, listeners.Select(s => s.GetType()));
        // GetInterfaces also returns inherited interfaces, so the nine includes those.
        Assert.Equal(9, typeof(GameSystem).GetInterfaces().Count(i => i.Name.StartsWith("ISignal", StringComparison.Ordinal)));
    }

    [Fact]
    public void OneCommandPrototype()
    {
        var commands = CommandSetup.CreateCommands(new RuntimeConfig(), new SimulationConfig());

        Assert.IsType<Command>(Assert.Single(commands));
    }
}
