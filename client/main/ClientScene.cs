namespace Corvel2.Client
{
    /// <summary>A scene of the game: the name it is loaded by and the code that builds it.</summary>
    /// <param name="Name">Name used by <c>--scene</c>, the console and scene loads.</param>
    /// <param name="Build">Creates the scene's objects; runs with the new scene active.</param>
    public sealed record ClientScene(string Name, Action Build);
}
