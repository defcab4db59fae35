using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Updates every effector and destroys the ones whose update ends them; the effector rules fill this in.</summary>
    public sealed class EffectorSystem : SimSystem
    {
    }
}
