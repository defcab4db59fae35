using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>The command prototypes of a battle.</summary>
    public static class CommandSetup
    {
        /// <summary>A new list holding the battle's one command prototype; the configurations do not change it.</summary>
        public static SimCommand[] CreateCommands(RuntimeConfig gameConfig, SimulationConfig simulationConfig) =>
            new SimCommand[] { new Command() };
    }
}
