using System;
using Corvel2.Battle.State;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A started bot match stepped by its caller: one <see cref="Step"/> is one tick followed, unless the match has
    /// ended, by one bot frame of the match's fixed frame time, so the bots see the same frames however the caller
    /// paces the steps. <see cref="Finish"/> reports the result and releases the runner and the input queue.
    /// </summary>
    public sealed class BotMatchSession
    {
        private readonly SimSessionConfig _session;
        private readonly RuntimeConfig _runtimeConfig;
        private readonly RuntimePlayer[] _players;
        private readonly AIPlayer[] _bots;
        private readonly float _frameTime;
        private readonly int _botSeed;
        private readonly GameStateWrapper _state;
        private BotMatchResult? _result;

        internal BotMatchSession(SimSessionConfig session, RuntimeConfig runtimeConfig, RuntimePlayer[] players, BattleRunner runner,
            LocalInput input, RunnerBotGame game, AIPlayer[] bots, float frameTime, int botSeed)
        {
            _session = session;
            _runtimeConfig = runtimeConfig;
            _players = players;
            Runner = runner;
            Input = input;
            Game = game;
            _bots = bots;
            _frameTime = frameTime;
            _botSeed = botSeed;
            _state = new GameStateWrapper((Frame)runner.VerifiedFrame!, 0, 0, 0);
        }

        /// <summary>The runner of the match; null frames once finished.</summary>
        public BattleRunner Runner { get; }

        /// <summary>The input queue the runner polls and the bots fill.</summary>
        public LocalInput Input { get; }

        /// <summary>The bots' view of the runner.</summary>
        public RunnerBotGame Game { get; }

        /// <summary>Ticks simulated so far.</summary>
        public int Ticks { get; private set; }

        /// <summary>True once the match reached its ended phase.</summary>
        public bool IsEnded { get; private set; }

        /// <summary>True once <see cref="Finish"/> ran.</summary>
        public bool IsFinished => _result != null;

        /// <summary>Simulates one tick and, when the match goes on, gives each bot one frame.</summary>
        /// <exception cref="InvalidOperationException">The match has ended or was finished.</exception>
        public void Step()
        {
            if (IsEnded || IsFinished)
                throw new InvalidOperationException($"the bot match cannot step: it {(IsFinished ? "was finished" : "has ended")} at tick {Ticks}");
            Runner.Tick();
            Ticks++;
            _state.Frame = (Frame)Runner.VerifiedFrame!;
            if (_state.Phase == GameStatePhase.Ended)
            {
                IsEnded = true;
                return;
            }

            foreach (AIPlayer bot in _bots)
                bot.OnRenderedFrame(Game, _frameTime);
        }

        /// <summary>The match recorded so far: what plays it back without the bots up to the last tick.</summary>
        public SimReplay Recording() => new SimReplay(_session, RuntimeConfig.ToByteArray(_runtimeConfig),
            new[] { RuntimePlayer.ToByteArray(_players[0]), RuntimePlayer.ToByteArray(_players[1]) },
            Runner.RecordedInputs, Runner.RecordedChecksums);

        /// <summary>Ends the bots' game, takes the result with its replay and shuts the runner down; later calls answer the same result.</summary>
        public BotMatchResult Finish()
        {
            if (_result != null)
                return _result;
            // PERF: only the last tick's checksum is reported; the runner records one in its checksum interval.
            ulong checksum = Runner.VerifiedFrame!.CalculateChecksum();
            _state.Frame = (Frame)Runner.VerifiedFrame!;
            int winner = IsEnded ? _state.Winner : -1;
            int waves = _state.WaveIndex;
            foreach (AIPlayer bot in _bots)
                bot.OnGameEnd();
            SimReplay replay = Recording();
            Runner.Shutdown();
            Input.Dispose();
            _result = new BotMatchResult(winner, IsEnded, Ticks, waves, checksum, replay) { BotSeed = _botSeed };
            return _result;
        }
    }
}
