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
    /// The whole wave screen (<see cref="MatchScene"/>) on a 540 x 960 headless screen over a local match of the
    /// shipped content, the player in slot 0 and the planned bot in slot 1, the battle camera with its intro. Engine
    /// frames of 1/60 s are the fake tween clock; the host's ticking can be stopped to hold the frame while a test
    /// writes the state by hand.
    /// </summary>
    internal sealed class ScreenMatchWorld : IDisposable
    {
        public const float kFrame = ScreenEngine.kFrame;

        public ScreenMatchWorld(float speed = 1f)
        {
            Views = MatchScene.Build(ScreenFonts.Fallback, new MatchScene.Options { Seed = 3, Speed = speed });
            Finger.Hover(new Vector2(-100, -100));
        }

        public ScreenEngine Engine { get; } = new();

        public EngineHost Host => Engine.Host;

        public SyntheticPointer Finger => Engine.Finger;

        public MatchScreenLayout.Views Views { get; }

        public GameController Controller => Views.Controller;

        public BattleHost Battle => BattleHost.Instance!;

        public GameStateWrapper State => Controller.State!;

        public PlayerStateWrapper Player => State.Player[0];

        public PlayerStateWrapper Opponent => State.Player[1];

        /// <summary>The "SYNC " warnings logged so far.</summary>
        public List<string> Syncs => Engine.Syncs;

        /// <summary>Runs engine frames for <paramref name="seconds"/>.</summary>
        public void Run(float seconds)
        {
            int frames = (int)MathF.Ceiling(seconds / kFrame - 1e-4f);
            for (int i = 0; i < frames; i++)
                Finger.Frame();
        }

        /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false when it never did.</summary>
        public bool RunUntil(Func<bool> done, float seconds)
        {
            for (float t = 0; t < seconds && !done(); t += kFrame)
                Finger.Frame();
            return done();
        }

        /// <summary>Plays on until the screen is ready and the match has started, then stops the ticks.</summary>
        public void StartAndHold()
        {
            Assert.True(RunUntil(() => Controller.IsReadySent && Controller.State?.Phase == GameStatePhase.Started, 30f), "the match never started");
            Battle.IsTicking = false;
            Run(kFrame);
        }

        /// <summary>How many commands the runner received from framework player <paramref name="player"/>.</summary>
        public int Commands(int player) => Battle.Session!.Runner.RecordedInputs!.Commands.Count(c => c.Player == player);

        /// <summary>The inputs queued for the local player and not yet taken, oldest first; the queue is emptied.</summary>
        public List<Params> TakeInputs()
        {
            var inputs = new List<Params>();
            LocalInput queue = Battle.Session!.Input;
            while (queue.Count(Player.RealIndex) > 0)
                inputs.Add(queue.PollInput<Input>(Player.RealIndex).Params);
            return inputs;
        }

        /// <summary>The screen point at the middle of <paramref name="rect"/>.</summary>
        public static Vector2 Centre(RectTransform rect) => rect.GetScreenBounds().Center;

        public void Dispose() => Engine.Dispose();
    }
}
