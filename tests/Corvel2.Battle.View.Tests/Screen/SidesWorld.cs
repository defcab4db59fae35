using System.Numerics;
using Corvel2.Battle.State;
using Corvel2.Battle.View.Tests.AssetTests;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Corvel2.LevelBase;
using Corvel2.Zedar27;
using OutputType = Corvel2.LevelBase.OutputType;

namespace Corvel2.Battle.View.Tests.ScreenTests
{
    /// <summary>
    /// The opponent's row, the emote panel and the alert on a 540 x 960 headless screen over a local match of the
    /// shipped content after its first tick: both players seated, the local player in slot 0, no enemy card reported
    /// yet. Tests write the opponent's barracks by hand (the fake frame) and hand the views events; engine frames
    /// are the fake tween clock.
    /// </summary>
    internal sealed class SidesWorld : IDisposable
    {
        public const float kFrame = ScreenEngine.kFrame;

        public SidesWorld()
        {
            Host.Context.Assets = new BattleContentLoader().LoadFolders(Host.Context.Content);
            new GameObject("EventSystem").AddComponent<EventSystem>();
            Mixer = new GameObject("SoundMixer").AddComponent<SoundMixer>();
            Canvas = BattleScreenLayout.CreateCanvas();
            Overlays = BattleScreenLayout.BuildOverlays(Canvas.RectTransform, ScreenFonts.Fallback);
            Row = OpponentAndEmoteLayout.BuildOpponentRow(Canvas.RectTransform, ScreenFonts.Fallback);
            Emotes = OpponentAndEmoteLayout.BuildEmotes(Canvas.RectTransform);
            Match = new LocalScreenMatch(Host.Context.Assets, 7);
            Emotes.Input = Match.Input;
            Match.Tick();
            State = new GameStateWrapper(Match.CurrentFrame!, 0, 0, 0);
            SimUtils.SetLocalPlayerIndex(0);
            Finger.Hover(new Vector2(-100, -100));
            Canvas.ForceUpdateCanvases();
        }

        public ScreenEngine Engine { get; } = new();

        public EngineHost Host => Engine.Host;

        public CapturingLogSink Log => Engine.Log;

        public SoundMixer Mixer { get; }

        public SyntheticPointer Finger => Engine.Finger;

        public Canvas Canvas { get; }

        public BattleScreenLayout.Overlays Overlays { get; }

        public OpponentBarracksController Row { get; }

        public EmoteController Emotes { get; }

        public LocalScreenMatch Match { get; }

        public GameStateWrapper State { get; }

        public PlayerStateWrapper Player => State.Player[0];

        public PlayerStateWrapper Opponent => State.Player[1];

        /// <summary>The "SYNC " warnings logged so far.</summary>
        public List<string> Syncs => Engine.Syncs;

        /// <summary>Runs engine frames for <paramref name="seconds"/>, the row comparing itself with the state after each.</summary>
        public void Run(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / kFrame - 1e-4f);
            for (int i = 0; i < frames; i++)
            {
                Finger.Frame();
                Row.UpdateView(Opponent);
            }
        }

        /// <summary>An output event of the opponent (or of <paramref name="player"/>) with the payload from Int2 on.</summary>
        public static Params Out(OutputType code, long player, long int3 = 0, long int4 = 0, long int5 = 0) =>
            new Params { Int0 = (long)code, Int1 = -1, Int2 = player, Int3 = int3, Int4 = int4, Int5 = int5 };

        /// <summary>The screen point at the middle of <paramref name="rect"/>.</summary>
        public Vector2 Centre(RectTransform rect)
        {
            Canvas.ForceUpdateCanvases();
            return rect.GetScreenBounds().Center;
        }

        public void Dispose()
        {
            SimUtils.SetLocalPlayerIndex(-1);
            Match.Dispose();
            Engine.Dispose();
        }
    }
}
