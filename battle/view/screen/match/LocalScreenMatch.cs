using Corvel2.Battle.Rules;
using Corvel2.Battle.State;
using Corvel2.Engine;
using Corvel2.Sim;
using Corvel2.Zedar27;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A local wave-mode match for the battle screen's test scenes: the shipped map, both players on
    /// the catalogue's first five cards and its first castle, the local player in slot 0 (ready at
    /// once) and a bot in slot 1, ticked at the session's rate as rendered time passes. Uses the
    /// process-wide battle objects (the rules, the flow field, the unit catalogue), so one runs at a time.
    /// </summary>
    public sealed class LocalScreenMatch : IScreenMatch, IDisposable
    {
        /// <summary>Registry id of the battle's command.</summary>
        public const int kCommandId = 1;

        /// <summary>Strategy parameters of the bot (the planning strategy).</summary>
        private static readonly Fixed[] kBotParameters = { (Fixed)10 };

        /// <summary>Most ticks run for one rendered frame, so a long frame does not stall the screen.</summary>
        private const int kMaxTicksPerFrame = 4;

        private readonly BattleRunner _runner;

        private readonly LocalInput _input;

        private readonly RunnerBotGame _game;

        private readonly AIPlayer _bot;

        private readonly Action<EventOutput, object?> _onOutput;

        /// <summary>Seconds of a tick.</summary>
        private readonly float _tickSeconds;

        /// <summary>Rendered time not yet ticked.</summary>
        private float _pending;

        /// <summary>Starts the match on the first map of the wave mode in <paramref name="assets"/>.</summary>
        /// <exception cref="InvalidOperationException">The content has no wave map, too few cards or no castle.</exception>
        public LocalScreenMatch(EngineAssetDatabase assets, int seed)
        {
            ArgumentNullException.ThrowIfNull(assets);
            AssetDatabase simulation = assets.Simulation ?? throw new InvalidOperationException("the engine's asset database holds no battle content");
            MapAsset map = simulation.Assets.OfType<MapAsset>().FirstOrDefault(m => m.Scene == GameModes.kWaveScene)
                ?? throw new InvalidOperationException($"the content has no map of scene {GameModes.kWaveScene}");
            UnitPool pool = simulation.Assets.OfType<UnitPool>().SingleOrDefault() ?? throw new InvalidOperationException("the content has no unit catalogue");
            List<int> playable = pool.GetUnitsWithTag(UnitPool.kPlayableTagId) ?? new List<int>();
            UnitSpec castle = simulation.Assets.OfType<UnitSpec>().FirstOrDefault(s => s.HasTag(Zedar27.GameSystemImpl.kCastleUnitTagId))
                ?? throw new InvalidOperationException("the content has no castle unit");
            if (playable.Count < 5)
                throw new InvalidOperationException($"a match needs five playable cards; the catalogue has {playable.Count}");

            var config = new RuntimeConfig { Seed = seed, Map = new MapLink(map.Guid) };
            var players = new[] { Deck(simulation, playable, castle, null), Deck(simulation, playable, castle, kBotParameters) };
            var session = new SimSessionConfig(2, gameMode: SimGameMode.Local);
            _tickSeconds = 1f / session.TickRate;
            _input = new LocalInput();
            SimulationConfig settings = config.SimulationConfig.IsEmpty ? new SimulationConfig() : config.SimulationConfig.Resolve(simulation);
            SimSystem[] systems = SystemSetup.CreateSystems(config, settings);
            GameSystem.Impl = GameModes.Create(map.Scene);
            _runner = FrameRunner.Create(session, config, simulation, players, systems, _input, settings,
                new SimCommandRegistry().Register<Command>(kCommandId), SimRecordingFlags.None);
            _game = new RunnerBotGame(_runner, _input);
            _bot = new AIPlayer(new BotRandom(seed), null, _game) { PlayerIndex = 1, EngineAssets = assets };
            _onOutput = (e, game) =>
            {
                if (ReferenceEquals(game, _runner))
                    Output?.Invoke(e.Params);
            };
            EventOutput.OnRaisedFromGame += _onOutput;
            _runner.Start();
            _bot.OnGameStart(_game);
        }

        /// <inheritdoc/>
        public event Action<Params>? Output;

        /// <inheritdoc/>
        public Frame? CurrentFrame => _runner.CurrentFrame as Frame;

        /// <inheritdoc/>
        public int LocalSlot => 0;

        /// <inheritdoc/>
        public LocalInput Input => _input;

        /// <summary>The bot of slot 1.</summary>
        public AIPlayer Bot => _bot;

        /// <summary>Ticks run so far.</summary>
        public int Ticks { get; private set; }

        /// <inheritdoc/>
        public void Advance(float seconds)
        {
            if (!_runner.IsRunning)
                return;
            _pending = MathF.Min(_pending + MathF.Max(0f, seconds), kMaxTicksPerFrame * _tickSeconds);
            while (_pending >= _tickSeconds)
            {
                _pending -= _tickSeconds;
                Tick();
            }
        }

        /// <summary>Runs one tick, then gives the bot its frame; the local player is made ready on the first.</summary>
        public void Tick()
        {
            _runner.Tick();
            Ticks++;
            if (Ticks == 1)
                _runner.GetCommandSender(0).Send(new Command { Params = new Params { Int0 = 100 } });
            _bot.OnRenderedFrame(_game, _tickSeconds);
        }

        /// <summary>Stops the match and lets go of the event subscription and the input queue.</summary>
        public void Dispose()
        {
            EventOutput.OnRaisedFromGame -= _onOutput;
            _bot.OnGameEnd();
            if (_runner.IsRunning)
                _runner.Shutdown();
            _input.Dispose();
        }

        private static RuntimePlayer Deck(AssetDatabase assets, List<int> playable, UnitSpec castle, Fixed[]? bot)
        {
            var data = new RuntimePlayer();
            for (int i = 0; i < 5; i++)
            {
                data.LinkData.Add(new AssetLink(assets.GetById(playable[i]).Guid));
                data.IntData.Add(1);
            }

            data.LinkData.Add(new AssetLink(castle.Guid));
            data.IntData.Add(1);
            if (bot != null)
                data.FPData.AddRange(bot);
            return data;
        }
    }
}
