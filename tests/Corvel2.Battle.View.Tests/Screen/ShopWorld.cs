using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The battle screen's shop and overlays on a 540 x 960 headless screen over a local match of the
    /// shipped content, stopped after the tick that dealt the first perks: the local player (slot 0) has the two perks the
    /// rules dealt, one elixir and a refresh price of two. Tests change the player's state by hand
    /// (the fake frame) or tick the match on; engine frames are the fake tween clock. The rules'
    /// output events reach the shop as the screen's filter lets them through.
    /// </summary>
    internal sealed class ShopWorld : IDisposable
    {
        public const float kFrame = 1f / 60f;

        private bool _started;

        private bool _rowStarted;

        private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "corvel2-screen-tests", Guid.NewGuid().ToString("N"));

        public ShopWorld(bool initShop = true)
        {
            Host = new EngineHost(new EngineSettings
            {
                RethrowExceptions = true,
                DataDirectory = _dataDir,
                ContentDirectory = ContentFolder.RepositoryContent,
                LogSink = Log,
            });
            Host.MakeCurrent();
            Host.Context.Platform.SetScreen(540, 960, 96f);
            Tweens = new TweenManager { RethrowExceptions = true };
            Tweens.MakeCurrent();
            Host.Context.Assets = new BattleContentLoader().LoadFolders(Host.Context.Content);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Finger = new SyntheticPointer(Host, kFrame);
            Canvas = BattleScreenLayout.CreateCanvas();
            Row = BarracksRowLayout.Build(Canvas.RectTransform, ScreenFonts.Fallback);
            Shop = BattleScreenLayout.BuildShop(Canvas.RectTransform, ScreenFonts.Fallback);
            Overlays = BattleScreenLayout.BuildOverlays(Canvas.RectTransform, ScreenFonts.Fallback);
            Match = new LocalScreenMatch(Host.Context.Assets, 7);
            Match.Output += Deliver;
            Shop.Input = Match.Input;
            Row.Input = Match.Input;
            Match.Tick();
            State = new GameStateWrapper(Match.CurrentFrame!, 0, 0, 0);
            // The rules deal the first perks on the second tick.
            Match.Tick();
            if (initShop)
                StartShop();
            Finger.Hover(new Vector2(-100, -100));
            Canvas.ForceUpdateCanvases();
        }

        public EngineHost Host { get; }

        public CapturingLogSink Log { get; } = new();

        public TweenManager Tweens { get; }

        public SyntheticPointer Finger { get; }

        public Canvas Canvas { get; }

        public PerkController Shop { get; }

        public BarracksController Row { get; }

        public BattleScreenLayout.Overlays Overlays { get; }

        public LocalScreenMatch Match { get; }

        public GameStateWrapper State { get; }

        public PlayerStateWrapper Player => State.Player[0];

        public PlayerStateWrapper Opponent => State.Player[1];

        /// <summary>Starts the shop from the state; events reach it from then on.</summary>
        public void StartShop()
        {
            Shop.InitView(Player);
            _started = true;
        }

        /// <summary>Starts the row from the state and plays its opening to the end; events reach it from then on.</summary>
        public void StartRow()
        {
            Canvas.ForceUpdateCanvases();
            Row.InitView(Player).Played();
            _rowStarted = true;
            Run(2f);
        }

        /// <summary>The "SYNC " warnings logged so far.</summary>
        public List<string> Syncs => Log.TextsAt(LogLevel.Warning).Where(t => t.StartsWith("SYNC ", StringComparison.Ordinal)).ToList();

        /// <summary>Runs engine frames for <paramref name="seconds"/>, the shop comparing itself with the state after each.</summary>
        public void Run(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / kFrame - 1e-4f);
            for (int i = 0; i < frames; i++)
            {
                Finger.Frame();
                if (_started)
                    Shop.UpdateView(Player);
                if (_rowStarted)
                    Row.UpdateView(Player);
            }
        }

        /// <summary>Ticks the match <paramref name="ticks"/> times (its events reach the shop).</summary>
        public void Tick(int ticks = 1)
        {
            for (int i = 0; i < ticks; i++)
                Match.Tick();
        }

        /// <summary>The screen point at the middle of <paramref name="rect"/>.</summary>
        public Vector2 Centre(RectTransform rect)
        {
            Canvas.ForceUpdateCanvases();
            return rect.GetScreenBounds().Center;
        }

        /// <summary>Taps the button of shop item <paramref name="index"/>.</summary>
        public void TapItem(int index) => Finger.Tap(Centre(Shop.Items[index].Button!.GetComponent<RectTransform>()!));

        /// <summary>The inputs queued for the local player, oldest first, as (code, argument); the queue is emptied.</summary>
        public List<(long Code, long Argument)> TakeInputs()
        {
            var inputs = new List<(long, long)>();
            while (Match.Input.Count(Player.RealIndex) > 0)
            {
                Input input = Match.Input.PollInput<Input>(Player.RealIndex);
                inputs.Add((input.Params.Int0, input.Params.Int1));
            }

            return inputs;
        }

        public void Dispose()
        {
            Match.Output -= Deliver;
            Match.Dispose();
            Tweens.KillAll();
            Host.Dispose();
            if (Directory.Exists(_dataDir))
                Directory.Delete(_dataDir, recursive: true);
        }

        private void Deliver(Params output)
        {
            if (output.Int0 == 0 || (output.Int1 != -1 && output.Int1 != Player.Index))
                return;
            if (_started)
                Shop.HandleEventOutput(output);
            if (_rowStarted)
                Row.HandleEventOutput(output);
        }
    }
}
