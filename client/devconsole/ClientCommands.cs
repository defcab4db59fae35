using Corvel2.Engine;

namespace Corvel2.Client
{
    /// <summary>The game's own developer console commands: scene loads, the scene list, the frame time and quitting.</summary>
    internal static class ClientCommands
    {
        /// <summary>Registers the commands with <paramref name="context"/>'s console (nothing outside development builds).</summary>
        public static void Register(EngineContext context, Func<FrameTimeCounter?> frameTimes)
        {
            DevConsole console = context.Console;
            console.Register("LoadScene", (string name) =>
            {
                context.Scenes.LoadScene(name);
                return $"Loading scene '{name}'";
            });
            console.Register("Scenes", () =>
            {
                var names = new string[context.Scenes.RegisteredCount];
                for (int i = 0; i < names.Length; i++)
                {
                    names[i] = context.Scenes.NameOf(i);
                }
                return $"Scenes: {string.Join(", ", names)} (active: {context.Scenes.ActiveScene.Name})";
            });
            console.Register("Fps", () => frameTimes()?.Summary ?? "No frames are timed in this run");
            console.Register("Quit", () =>
            {
                context.RequestQuit();
                return "Quitting";
            });
        }
    }
}
