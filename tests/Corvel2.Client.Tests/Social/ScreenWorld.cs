using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.Social
{
    /// <summary>
    /// The game headless on an empty scene with the shipped content, a 540 x 960 screen, a root canvas
    /// on the 1080 x 1920 reference, an event system and a scripted finger, for building one screen of
    /// the main view into it and tapping its controls.
    /// </summary>
    internal sealed class ScreenWorld : IDisposable
    {
        public const string kScene = "SocialTest";

        public ScreenWorld()
        {
            App = new TestApp(new[] { "--scene", kScene }, scenes: new[] { new ClientScene(kScene, () => { }) });
            App.Context.Platform.SetScreen(540, 960, 96f);
            App.App.Engine.MakeCurrent();
            // The first frame loads the empty scene; what is made before it would go with the old one.
            App.Frames();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Canvas = Canvas.CreateRoot("Main", new Vector2(1080, 1920), 0f);
            Finger = new SyntheticPointer(App.App.Engine);
            Finger.Hover(new Vector2(-100, -100));
            Finger.Frame();
        }

        public TestApp App { get; }

        public Canvas Canvas { get; }

        public RectTransform Root => Canvas.RectTransform;

        public SyntheticPointer Finger { get; }

        /// <summary>Taps the middle of <paramref name="target"/> as a player would.</summary>
        public void Tap(Component target) => Finger.Tap(Centre(target)).Wait(0.05f);

        /// <summary>Holds a finger on <paramref name="target"/> for <paramref name="seconds"/>, then lifts it.</summary>
        public void Hold(Component target, float seconds) => Finger.Press(Centre(target)).Wait(seconds).Release().Wait(0.05f);

        public void Run(float seconds) => Finger.Wait(seconds);

        private static Vector2 Centre(Component target) => target.GetComponent<RectTransform>()!.GetScreenBounds().Center;

        public void Dispose() => App.Dispose();
    }
}
