/*
 * Checks what DebugCommands may flip in a scene, by the text a command returns and by the objects'
 * active state. Each test first makes the engine host current, because game objects are created in
 * the current context. Disposing the test class ends the host it created.
 */
using Corvel2.LevelBase;

namespace Corvel2.Client.Tests.MatchTests
{
    /// <summary>The battle scenes' console commands on a scene of two roots "A", each with a child "B" and a child "C".</summary>
    [Collection(MatchFlowCollection.kName)]
    public sealed class DebugCommandsTests : IDisposable
    {
        private readonly EngineHost _engine = new(new EngineSettings { DevelopmentBuild = true, DataDirectory = Directory.CreateTempSubdirectory("corvel2-debug-").FullName });

        public void Dispose() => _engine.Dispose();

        [Fact]
        public void ATwoPartPathFlipsEveryMatchUnderEveryMatchingRootAndNothingElse()
        {
            _engine.MakeCurrent();
            var children = new List<GameObject>();
            for (int i = 0; i < 2; i++)
            {
                var root = new GameObject("A");
                foreach (string name in new[] { "B", "C" })
                {
                    var child = new GameObject(name);
                    child.Transform.SetParent(root.Transform, worldPositionStays: false);
                    children.Add(child);
                }
            }

            var commands = new GameObject("DebugCommands").AddComponent<DebugCommands>();

            Assert.Equal("2 objects at A/B flipped", commands.ToggleObjectsAtPath("A/B"));
            // The list holds B, C, B, C in creation order, so the pattern shows both B children
            // switched off and both C children untouched.
            Assert.Equal(new[] { false, true, false, true }, children.Select(c => c.ActiveSelf));
        }

        [Fact]
        public void OnlyTheListedComponentKindsCanBeFlippedByName()
        {
            _engine.MakeCurrent();
            var commands = new GameObject("DebugCommands").AddComponent<DebugCommands>();

            // A real type outside the list is refused with a message and no exception; the list
            // decides, not whether the type exists.
            string refused = commands.ToggleComponentsOfType("System.Diagnostics.Process");

            Assert.StartsWith("'System.Diagnostics.Process' is not one of", refused);
            Assert.Contains(nameof(Battle.View.SoundMixer), DebugCommands.ToggleableTypes);
        }
    }
}
