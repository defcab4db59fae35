namespace Corvel2.Backend.Tests;

/// <summary>
/// The handlers, rewards and quests read the one current configuration, so every test class that installs
/// one runs in this collection, one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameConfigCollection
{
    public const string Name = "GameConfig";
}
