using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>Regenerates each unit's energy and counts its spell cooldowns down; the caster rules fill this in.</summary>
    public sealed class CasterSystem : SimSystem
    {
    }
}
