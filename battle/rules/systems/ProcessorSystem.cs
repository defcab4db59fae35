using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Starts each unit's pending task and updates the running one; the task behaviour fills this in.</summary>
    public sealed class ProcessorSystem : SimSystem
    {
    }
}
