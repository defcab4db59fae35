using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>A player of the realtime room: its name, whether it plays on this device, and its custom properties.</summary>
    /// <param name="Name">The name shown for the player.</param>
    /// <param name="IsLocal">True for the player of this device.</param>
    /// <param name="Properties">Custom properties by name ("Playing", "RandomSeed", "Trophies").</param>
    public sealed record BattleRoomPlayer(string Name, bool IsLocal, IReadOnlyDictionary<string, object> Properties);
}
