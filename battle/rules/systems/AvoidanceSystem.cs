using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Movement step of the tick; its behaviour follows in the next commits.</summary>
    public sealed unsafe partial class AvoidanceSystem : SimSystem
    {
    }
}
