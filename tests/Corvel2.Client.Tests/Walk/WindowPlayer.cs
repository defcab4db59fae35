using System.Diagnostics;
using System.Numerics;
using Corvel2.Backend;
using Corvel2.Battle.State;
using Corvel2.Battle.View;
using Corvel2.Client.Collection;
using Corvel2.Client.Main;
using Corvel2.Client.Match;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Zedar27;
using Xunit.Abstractions;

namespace Corvel2.Client.Tests.Walk
{
    /// <summary>
    /// A scripted player at the game's real window: the window reads this player's finger as its pointer every frame
    /// (the host's pointer override), so every tap is a press and a release that goes through the interface's own hit
    /// test, overlays and all; nothing calls a handler. Between taps it runs frames until the game shows what the next
    /// tap needs, and fails with what it waited for, where, and the log's last lines when the game never shows it.
    /// </summary>
    internal sealed class WindowPlayer
    {
        /// <summary>The game's time scale while a battle runs: the battle plays out sixteen times faster (at most the host's ticks a frame), its rules unchanged.</summary>
        public const float kBattleTimeScale = 16f;

        /// <summary>Frames between two looks at the battle screen for something to tap.</summary>
        private const int kBattleCadence = 6;

        private readonly TestApp _app;

        private readonly string _folder;

        private readonly ITestOutputHelper _output;

        private readonly Stopwatch _clock = Stopwatch.StartNew();

        private string _stage = "start";

        private Vector2 _point;

        private bool _down;

        public WindowPlayer(TestApp app, GameHost host, string folder, ITestOutputHelper output)
        {
            _app = app;
            Host = host;
            _folder = folder;
            _output = output;
            host.PointerOverride = () => (_point, _down);
        }

        public GameHost Host { get; }

        /// <summary>What the player is doing, named in every failure; each new stage is written to the output with the time it began.</summary>
        public string Stage
        {
            get => _stage;
            set
            {
                _stage = value;
                _output.WriteLine($"{_clock.Elapsed.TotalSeconds,6:F1} s: {value}");
            }
        }

        /// <summary>The main view of the start scene, once shown.</summary>
        public Main.MainView? View => Main.MainView.Instance is { } view && view.GameObject.ActiveInHierarchy ? view : null;

        /// <summary>Runs frames until <paramref name="done"/> holds; fails naming the stage, <paramref name="what"/> and the log's last lines.</summary>
        public void Until(Func<bool> done, string what, double seconds = 30)
        {
            var watch = Stopwatch.StartNew();
            while (!done())
            {
                if (watch.Elapsed.TotalSeconds > seconds)
                {
                    Assert.Fail($"{Stage}: {what} did not happen within {seconds} s (tutorial step {PlayerData.Instance?.FTUEStep}, scene " +
                        $"{_app.Context.Scenes.ActiveScene.Name}, popup '{ClientServices.Current?.Popups.ErrorMessage}'):\n" +
                        string.Join("\n", _app.Log.Entries.TakeLast(10)));
                }

                Host.RunFrames(1);
            }
        }

        /// <summary>Runs frames until the main view shows, the account is in and no call holds the game back.</summary>
        public Main.MainView UntilMainView(double seconds = 40)
        {
            Until(() => View != null && PlayerData.Instance != null && HttpClient.Instance?.IsRpcBlocking() == false, "the main view", seconds);
            return View!;
        }

        /// <summary>Presses and releases at <paramref name="point"/> (screen pixels, y up), one frame each.</summary>
        public void Tap(Vector2 point)
        {
            _point = point;
            _down = true;
            Host.RunFrames(1);
            _down = false;
            Host.RunFrames(1);
        }

        /// <summary>Taps the centre of <paramref name="rect"/>.</summary>
        public void Tap(RectTransform rect) => Tap(rect.GetScreenBounds().Center);

        /// <summary>Taps the centre of <paramref name="component"/>'s rectangle.</summary>
        public void Tap(Component component) => Tap(component.GetComponent<RectTransform>()!);

        /// <summary>Saves the next frame as <paramref name="name"/> after <paramref name="frames"/> frames, and returns its pixels.</summary>
        public PngPixels Shot(string name, int frames = 10)
        {
            string path = ShotPath.For(_folder, name + ".png", _output);
            Host.RunFrames(frames, path);
            return PngPixels.Load(path);
        }

        /// <summary>The tutorial's overlay, shown with its spotlight placed on a target; null while it shows none.</summary>
        public static InputMask? Highlight() =>
            InputMask.Instance is { } mask && mask.GameObject.ActiveInHierarchy && mask.Target != null && mask.Spotlight?.GameObject.ActiveSelf == true ? mask : null;

        /// <summary>
        /// Waits for the overlay to spotlight <paramref name="expected"/> (named <paramref name="target"/> in failures), saves
        /// the spotlight's screenshot, and taps the target's centre, where the overlay lets the tap through. Returns the
        /// screenshot.
        /// </summary>
        public PngPixels TapHighlighted(int step, string target, Func<Component?> expected, string shot)
        {
            Stage = $"step {step} ({target})";
            Until(() => PlayerData.Instance?.FTUEStep == step, $"the account reaching step {step}");
            var watch = Stopwatch.StartNew();
            // The spotlight moves a frame after the tap before it, and a page may still be sliding in: wait for it to settle on the target.
            while (Highlight() is not { } shown || expected() is not { } component || shown.Target != component.GetComponent<RectTransform>())
            {
                Assert.True(watch.Elapsed.TotalSeconds < 15, $"step {step}: the tutorial highlights {Describe(Highlight()?.Target)}, not {target}" +
                    (expected() is { } e ? $" ({e.GameObject.Name})" : $" ({target} is not on the screen)"));
                Host.RunFrames(1);
            }

            InputMask mask = Highlight()!;
            PngPixels pixels = Shot(shot, 20);
            Vector2 centre = mask.Target!.GetScreenBounds().Center;
            Assert.False(mask.IsRaycastLocationValid(centre), $"step {step}: the overlay takes the tap on {target} itself");
            Tap(centre);
            return pixels;
        }

        /// <summary>In tap-anywhere mode, taps the screen's lower middle, away from the spotlight; returns the spotlight's screenshot.</summary>
        public PngPixels TapAnywhere(int step, string target, Func<RectTransform?> expected, string shot)
        {
            Stage = $"step {step} ({target})";
            Until(() => Highlight() is { TapAnywhere: true } mask && mask.Target == expected(), $"the spotlight on {target} in tap-anywhere mode", 15);
            // Once the target has slid in.
            PngPixels pixels = Shot(shot, 45);
            Tap(new Vector2(Host.Viewport.Width * 0.5f, Host.Viewport.Height * 0.15f));
            return pixels;
        }

        /// <summary>
        /// After a claim: taps the reward reveal's background until it closes, saving its first screen, if the claim
        /// opens one within a few seconds; then waits for the claim's call to finish.
        /// </summary>
        public void TapThroughReveal(string shot)
        {
            var watch = Stopwatch.StartNew();
            while (RewardClicker.Instance is not { IsOpen: true } && (watch.Elapsed.TotalSeconds < 3 || HttpClient.Instance?.IsRpcBlocking() == true))
            {
                Assert.True(watch.Elapsed.TotalSeconds < 20, $"{Stage}: the claim's call still holds the game after 20 s with no reveal shown");
                Host.RunFrames(1);
            }

            if (RewardClicker.Instance is { IsOpen: true } reveal)
            {
                Shot(shot, 40);
                for (int taps = 0; reveal.IsOpen; taps++)
                {
                    Assert.True(taps < 40, $"{Stage}: the reward reveal still shows after 40 taps");
                    Tap(reveal.Background!.GetComponent<RectTransform>()!);
                    Host.RunFrames(15);
                }
            }

            Until(() => HttpClient.Instance?.IsRpcBlocking() == false, "the claim's call finishing");
        }

        private static string Describe(RectTransform? target) => target == null ? "nothing" : target.Name;

        /// <summary>
        /// Plays the battle the game opened by tapping the battle screen: each wave the first barracks dealt cards is
        /// tapped, and, where the map has a shop, a perk the elixirs pay for is bought; until the result panel shows,
        /// whose button leads back. Screenshots of the battle under way and of its result are saved under
        /// <paramref name="shot"/>. Returns the result panel's title term and the cards and perks the taps played.
        /// </summary>
        public (string Title, int Cards, int Perks) PlayBattle(string map, string shot)
        {
            Until(() => _app.Context.Scenes.ActiveScene.Name == ProdMatchScene.kName && MatchScene.Views is { } v && v.Controller.IsReadySent
                && BattleHost.Instance?.Session != null, $"the battle on {map}", 40);
            MatchScreenLayout.Views views = MatchScene.Views!;
            string played = Prod.GameInit.Current?.Config?.Map.Resolve(_app.Context.Assets.Simulation!).Scene ?? "no map";
            Assert.True(played == map, $"{Stage}: the battle plays {played}, not {map}");
            Engine.ConsoleResult faster = _app.Context.Console.Execute("ChangeTimescale " + kBattleTimeScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(faster.Success, $"{Stage}: the battle's time scale command failed: {faster.Message}");
            GameController controller = views.Controller;
            int cards = 0, perks = 0;
            bool midShot = false;
            var watch = Stopwatch.StartNew();
            try
            {
                while (!views.Result.IsShown)
                {
                    Assert.True(watch.Elapsed.TotalSeconds < 150, $"{Stage}: the battle on {map} showed no result in 150 s (wave {controller.State?.WaveIndex})");
                    GameStateWrapper? state = controller.State;
                    if (state is not { Phase: GameStatePhase.Started })
                    {
                        Host.RunFrames(1);
                        continue;
                    }

                    PlayerStateWrapper me = state.Player[controller.LocalPlayerIndex];
                    if (views.Row.Views.FirstOrDefault(b => b.State is { CardCount: > 0 } && b.IsIdle && b.Cards.Count > 0) is { } dealt)
                    {
                        Tap(dealt);
                        cards++;
                    }
                    else if (views.Shop.Items.FirstOrDefault(item => item.GameObject.ActiveInHierarchy && item.ShownCost <= me.Elixirs && item.Button != null) is { } item)
                    {
                        int elixirs = me.Elixirs;
                        Tap(item.Button!);
                        Host.RunFrames(kBattleCadence);
                        // The first tap opens the perk's info; the second buys it.
                        if (item.InfoVisible)
                            Tap(item.Button!);
                        Host.RunFrames(2);
                        perks += controller.State!.Player[controller.LocalPlayerIndex].Elixirs < elixirs ? 1 : 0;
                    }

                    if (!midShot && state.WaveIndex >= 2 && state.WaveHasSpawned)
                    {
                        // The wave's units on their way, a few frames after they came out.
                        Shot(shot + "-battle", 8);
                        midShot = true;
                    }

                    Host.RunFrames(kBattleCadence);
                }
            }
            finally
            {
                _app.Context.Console.Execute("ChangeTimescale 1");
            }

            _output.WriteLine($"{Stage}: {map} played with {cards} card taps and {perks} perks bought in {watch.Elapsed.TotalSeconds:F1} s ({Host.FrameTimes.Summary}, wave {controller.State?.WaveIndex}): {views.Result.ShownTitle}");
            Assert.True(cards > 0, $"{Stage}: no card was ever dealt to tap on {map}");
            Shot(shot + "-result", 30);
            string title = views.Result.ShownTitle!;
            Tap(views.Result.Button!);
            return (title, cards, perks);
        }

        /// <summary>
        /// Back in the start scene after a battle whose kind shows no result popup (an event's): the finish's answer is
        /// applied as soon as it comes, and the main view is free again.
        /// </summary>
        public void UntilFinished(string shot)
        {
            Until(() => View?.MatchController?.Finished != null && HttpClient.Instance?.IsRpcBlocking() == false, "the match's finish", 40);
            Assert.False(View!.MatchResult!.IsHolding, $"{Stage}: the result popup holds the answer of a match whose kind shows none");
            Shot(shot + "-finished", 30);
        }

        /// <summary>
        /// Back in the start scene after a battle: taps the match result popup through its screens (each tap finishes an
        /// animation or shows the next screen; the last one closes it and applies the answer), saving its first screen and its last.
        /// </summary>
        public void TapThroughResult(string shot)
        {
            Until(() => View?.MatchResult?.IsHolding == true, "the match result popup", 40);
            MatchResultPopup popup = View!.MatchResult!;
            // Once its banners, armies and the winner's label have come in.
            Shot(shot + "-army", 180);
            bool last = false;
            for (int i = 0; popup.IsHolding; i++)
            {
                Assert.True(i < 40, $"{Stage}: the result popup still holds after 40 taps");
                if (!last && popup.QueuedScreens == 0 && popup.CurrentTween is not { IsActive: true, IsComplete: false })
                {
                    // The last screen, the rewards, once its animation has run.
                    Shot(shot + "-rewards", 30);
                    last = true;
                }

                Tap(popup.BackgroundButton!);
                Host.RunFrames(20);
            }

            // A level gained shows its promotion over the view; a tap closes it.
            LevelPromotionPopup? promotion = View?.LevelPromotion;
            Host.RunFrames(30);
            if (promotion?.Popup is { Alpha: > 0.5f, BlocksRaycasts: true })
            {
                Shot(shot + "-level-up", 30);
                Tap(promotion.Button!);
                Until(() => promotion.Popup is not { BlocksRaycasts: true }, "the level promotion closing", 10);
            }
        }
    }
}
