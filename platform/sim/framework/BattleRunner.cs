using System;
using System.Buffers.Binary;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// Runs a battle. In local play every player is on this machine, there is one frame, and every tick is
    /// verified as soon as it is simulated (so <see cref="CurrentFrame"/> and <see cref="VerifiedFrame"/>
    /// are the same object). Online (<see cref="UseTransport"/>) it keeps a verified and a predicted frame
    /// and owns the rollback loop, so the battle never knows whether a tick is predicted. It is also the
    /// "game" handed to every event's <c>Raise</c>.
    /// </summary>
    /// <remarks>
    /// <para>
    /// One tick: reset the frame (the previous tick's events go back to their pools), advance the
    /// number, store each player's input, deliver each player's oldest waiting command or
    /// player-data message, <c>UpdatePlayerData</c>, <c>PreSimulatePrepare</c>, every enabled system
    /// in order, <c>PostSimulateCleanup</c>, record, then deliver the events.
    /// </para>
    /// <para>
    /// A player gets at most one message (command or player data) per tick, oldest first: the frame
    /// skips player data on a tick that carries a command, so delivering both at once would lose
    /// the data. Not thread-safe: use it from the thread that ticks it.
    /// </para>
    /// </remarks>
    public sealed partial class BattleRunner
    {
        /// <summary>Actor number that owns every player slot until <see cref="SetPlayerActor"/> says otherwise.</summary>
        public const int kLocalActor = 1;

        /// <summary>Bytes a player-data message ends with: the sender's actor number, little-endian.</summary>
        public const int kActorSuffixBytes = 4;

        /// <summary>Builds the first frame.</summary>
        private readonly Func<SimSessionConfig, SimFrameBase> _frameFactory;

        /// <summary>The systems in tick order.</summary>
        private readonly SimSystem[] _systems;

        /// <summary>Where inputs come from; null means every input is zero.</summary>
        private readonly ISimInputProvider? _inputProvider;

        /// <summary>Encodes and decodes commands; null when the battle takes none.</summary>
        private readonly SimCommandRegistry? _commands;

        /// <summary>Actor number owning each player slot; a player-data message is accepted only from its owner.</summary>
        private readonly int[] _playerActors = new int[SimSessionConfig.kMaxPlayers];

        /// <summary>Commands and player-data messages waiting, per player, in the order they came.</summary>
        private readonly Queue<SimPendingMessage>[] _pending;

        /// <summary>One command sender per player.</summary>
        private readonly SimCommandSender[] _senders;

        /// <summary>Every player's input, command and player data of the local tick being simulated.</summary>
        // PERF: one set reused every tick; the provider writes into slices of it.
        private readonly SimTickInputs _tickInputs;

        /// <summary>Every player's input flags of the tick being simulated.</summary>
        private readonly SimInputFlags[] _tickFlags = new SimInputFlags[SimSessionConfig.kMaxPlayers];

        /// <summary>Delivers the events after each tick.</summary>
        private readonly SimEventDispatcher _dispatcher = new SimEventDispatcher();

        /// <summary>The frame; null before <see cref="Start"/> and after <see cref="Shutdown"/>.</summary>
        private SimFrameBase? _frame;

        /// <summary>Set by <see cref="Shutdown"/>; a runner does not start twice.</summary>
        private bool _shutDown;

        /// <summary>
        /// Creates a runner. <paramref name="frameFactory"/> builds the battle's first frame for the
        /// given session (the battle closes over its runtime configuration and players). The systems
        /// get their runtime indices here, before the first frame is built.
        /// </summary>
        /// <exception cref="ArgumentException">A system is null or listed twice.</exception>
        public BattleRunner(SimSessionConfig sessionConfig, Func<SimSessionConfig, SimFrameBase> frameFactory,
            IReadOnlyList<SimSystem> systems, ISimInputProvider? inputProvider,
            SimCommandRegistry? commands = null, SimRecordingFlags recordingFlags = SimRecordingFlags.None)
        {
            SessionConfig = sessionConfig ?? throw new ArgumentNullException(nameof(sessionConfig));
            _frameFactory = frameFactory ?? throw new ArgumentNullException(nameof(frameFactory));
            ArgumentNullException.ThrowIfNull(systems);
            SimSystem.AssignRuntimeIndices(systems);
            _systems = new SimSystem[systems.Count];
            for (int i = 0; i < _systems.Length; i++)
                _systems[i] = systems[i];
            _inputProvider = inputProvider;
            _commands = commands;
            RecordingFlags = recordingFlags;

            int players = sessionConfig.PlayerCount;
            _pending = new Queue<SimPendingMessage>[players];
            _senders = new SimCommandSender[players];
            for (int p = 0; p < players; p++)
            {
                _pending[p] = new Queue<SimPendingMessage>();
                _senders[p] = new SimCommandSender(this, p);
                _playerActors[p] = kLocalActor;
            }
            _tickInputs = new SimTickInputs(players, sessionConfig.InputSize);
            if ((recordingFlags & SimRecordingFlags.Input) != 0)
                RecordedInputs = new SimInputRecording(players, sessionConfig.InputSize);
            if ((recordingFlags & SimRecordingFlags.Checksums) != 0)
                RecordedChecksums = new SimChecksumRecording();
        }

        /// <summary>The match settings.</summary>
        public SimSessionConfig SessionConfig { get; }

        /// <summary>How the battle is run (from the session settings).</summary>
        public SimGameMode GameMode => SessionConfig.GameMode;

        /// <summary>The systems in tick order.</summary>
        public IReadOnlyList<SimSystem> Systems => _systems;

        /// <summary>What this runner records.</summary>
        public SimRecordingFlags RecordingFlags { get; }

        /// <summary>The recorded inputs; null when inputs are not recorded.</summary>
        public SimInputRecording? RecordedInputs { get; }

        /// <summary>The recorded checksums (every tick unless <see cref="RecordChecksumsEvery"/> said otherwise); null when not recorded.</summary>
        public SimChecksumRecording? RecordedChecksums { get; private set; }

        /// <summary>
        /// The newest frame (online, the predicted one, never verified); null before <see cref="Start"/> and
        /// after <see cref="Shutdown"/>.
        /// </summary>
        public SimFrameBase? CurrentFrame => _frame == null ? null : _predicted ?? _frame;

        /// <summary>The newest verified frame: in local play the same object as <see cref="CurrentFrame"/>.</summary>
        public SimFrameBase? VerifiedFrame => _frame;

        /// <summary>True between <see cref="Start"/> and <see cref="Shutdown"/>.</summary>
        public bool IsRunning => _frame != null;

        /// <summary>
        /// Builds the first frame (tick number as the factory left it, normally 0) and calls every
        /// system's <see cref="SimSystem.OnInit"/> on it, in system order, enabled or not.
        /// </summary>
        /// <exception cref="InvalidOperationException">Already started, shut down, or the factory's frame is unusable.</exception>
        public void Start()
        {
            if (_frame != null || _shutDown)
                throw new InvalidOperationException("the runner was already started");
            var frame = _frameFactory(SessionConfig) ?? throw new InvalidOperationException("the frame factory returned null");
            if (!frame.HasSessionConfig || !frame.SessionConfig.Equals(SessionConfig))
                throw new InvalidOperationException("the frame factory built a frame for another session config than the runner's");
            frame.IsVerified = true;
            frame.ClearTickData();
            _frame = frame;
            for (int i = 0; i < _systems.Length; i++)
                _systems[i].OnInit(frame);
            if (_transport != null)
                StartOnline(frame);
            _syncTest?.Start(frame);
        }

        /// <summary>
        /// Records the checksum of the first tick and then of one tick in <paramref name="interval"/> only, for a run
        /// that is compared as a whole; before the first tick of a runner that records checksums.
        /// </summary>
        /// <exception cref="InvalidOperationException">The runner records no checksums, or a tick was already recorded.</exception>
        /// <exception cref="ArgumentOutOfRangeException">The interval is below 1.</exception>
        public void RecordChecksumsEvery(int interval)
        {
            var recording = RecordedChecksums ?? throw new InvalidOperationException("the runner records no checksums");
            if (recording.TickCount > 0)
                throw new InvalidOperationException($"checksums were recorded up to tick {recording.LastTick}; the interval is set before the first tick");
            RecordedChecksums = new SimChecksumRecording(recording.FirstTick, interval);
        }

        /// <summary>Simulates <paramref name="count"/> ticks.</summary>
        public void Tick(int count)
        {
            if (count < 0)
                throw new ArgumentOutOfRangeException(nameof(count), count, "tick count must not be negative");
            for (int i = 0; i < count; i++)
                Tick();
        }

        /// <summary>
        /// Local play: simulates one tick and delivers its events. Online: takes in the ticks confirmed since
        /// the last call (rolling the predicted frame back when they differ from its prediction) and predicts
        /// one tick further, unless the prediction is <see cref="kMaxPredictionTicks"/> ahead (see <see cref="IsWaiting"/>).
        /// </summary>
        /// <exception cref="InvalidOperationException">The runner is not running.</exception>
        /// <exception cref="SimSyncTestException">Under the synctest, a re-simulated tick gave another checksum.</exception>
        public void Tick()
        {
            var frame = _frame ?? throw new InvalidOperationException(
                _shutDown ? "the runner was shut down" : "Start must be called before Tick");
            if (_transport != null)
            {
                TickOnline(frame);
                return;
            }

            int players = SessionConfig.PlayerCount;
            int tick = frame.Number + 1;
            var inputs = _tickInputs;
            inputs.Clear(tick);
            for (int p = 0; p < players; p++)
            {
                var flags = _inputProvider?.GetInput(p, tick, inputs.Channel(p)) ?? SimInputFlags.None;
                inputs.Flags[p] = flags & ~SimInputFlags.Command;
            }

            var recording = RecordedInputs;
            for (int p = 0; p < players; p++)
            {
                if (!_pending[p].TryDequeue(out var message))
                    continue;
                if (message.IsCommand)
                {
                    recording?.AddCommand(new SimRecordedMessage(tick, p, message.Actor, message.Data));
                    inputs.CommandData[p] = message.Data;
                    inputs.Commands[p] = DecodeCommand(tick, p, message.Data);
                }
                else
                {
                    recording?.AddPlayerData(new SimRecordedMessage(tick, p, message.Actor, message.Data));
                    inputs.PlayerData[p] = new SimRawPlayerData(message.Actor, message.Data);
                }
            }

            Simulate(frame, inputs, true);
            recording?.AddTick(tick, inputs.Channels, _tickFlags.AsSpan(0, players));
            var checksums = RecordedChecksums;
            if (_syncTest != null)
            {
                ulong checksum = frame.CalculateChecksum();
                if (checksums != null && checksums.Takes(tick))
                    checksums.Add(tick, checksum);
                _dispatcher.Dispatch(frame, this);
                _syncTest.Check(frame, inputs, checksum);
                return;
            }
            if (checksums != null && checksums.Takes(tick))
                checksums.Add(tick, frame.CalculateChecksum());
            _dispatcher.Dispatch(frame, this);
        }

        /// <summary>
        /// Simulates <paramref name="inputs"/>' tick on <paramref name="frame"/> (whose number must be the tick
        /// before): reset, number, each player's input, command or player data, flags, then the systems. An
        /// undecodable input channel is logged and zeroed in <paramref name="inputs"/>, so a second run sees the
        /// same. Leaves the effective flags (command bit included) in <see cref="_tickFlags"/>.
        /// </summary>
        internal void Simulate(SimFrameBase frame, SimTickInputs inputs, bool verified)
        {
            int players = SessionConfig.PlayerCount;
            int tick = inputs.Tick;
            frame.Reset();
            frame.Number = tick;
            frame.IsVerified = verified;
            frame.ClearTickData();
            frame.SetPredictionArea(!verified && _predictionRadius > Fixed.Zero, _predictionCentre, _predictionRadius);
            for (int p = 0; p < players; p++)
                StoreInput(frame, tick, p, inputs.Channel(p));
            for (int p = 0; p < players; p++)
            {
                var flags = inputs.Flags[p];
                var command = inputs.Commands[p];
                if (command != null)
                {
                    frame.SetPlayerCommand(p, command);
                    flags |= SimInputFlags.Command;
                }
                else if (inputs.PlayerData[p] != null)
                {
                    frame.SetRawPlayerData(p, inputs.PlayerData[p]);
                }
                _tickFlags[p] = flags;
                frame.SetInputFlags(p, flags);
            }

            frame.UpdatePlayerData();
            frame.PreSimulatePrepare();
            for (int i = 0; i < _systems.Length; i++)
                if (frame.IsSystemEnabled(_systems[i]))
                    _systems[i].Update(frame);
            frame.PostSimulateCleanup();
        }

        /// <summary>The command sender of <paramref name="player"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is not in the match (parameter "player").</exception>
        public SimCommandSender GetCommandSender(int player)
        {
            CheckPlayer(player);
            return _senders[player];
        }

        /// <summary>
        /// Encodes <paramref name="command"/> and queues it for <paramref name="player"/>: it reaches the
        /// next tick that has no earlier message of that player waiting.
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is not in the match (parameter "player").</exception>
        /// <exception cref="InvalidOperationException">The runner was built without a command registry.</exception>
        /// <exception cref="ArgumentException">The command's type is not registered.</exception>
        public void SendCommand(int player, SimCommand command)
        {
            CheckPlayer(player);
            ArgumentNullException.ThrowIfNull(command);
            var registry = _commands ?? throw new InvalidOperationException(
                $"command {command.GetType().Name} sent for player {player}, but the runner was built without a command registry");
            if (_transport != null)
            {
                if (player != _transport.LocalPlayer)
                    throw new InvalidOperationException(
                        $"command {command.GetType().Name} sent for player {player}, but this machine plays player {_transport.LocalPlayer}");
                _transport.SendCommand(registry.Encode(command));
                return;
            }
            _pending[player].Enqueue(new SimPendingMessage(true, 0, registry.Encode(command)));
        }

        /// <summary>
        /// Queues a player-data message that the transport received from actor <paramref name="senderActor"/>
        /// for slot <paramref name="player"/>. The message must end with the sender's actor number
        /// (little-endian, <see cref="kActorSuffixBytes"/> bytes). It is logged and ignored when the slot
        /// is outside the match, when the sender does not own the slot, or when the actor number the
        /// message claims is not the sender the transport reported. The bytes are copied.
        /// </summary>
        /// <returns>True when the message was queued.</returns>
        public bool QueuePlayerData(int player, int senderActor, byte[] message)
        {
            ArgumentNullException.ThrowIfNull(message);
            if (!AcceptPlayerData(player, senderActor, message, "Player data"))
                return false;
            _pending[player].Enqueue(new SimPendingMessage(false, senderActor, (byte[])message.Clone()));
            return true;
        }

        /// <summary>The checks of <see cref="QueuePlayerData"/>; <paramref name="what"/> starts the warning.</summary>
        private bool AcceptPlayerData(int player, int senderActor, byte[] message, string what)
        {
            if ((uint)player >= (uint)SessionConfig.PlayerCount)
            {
                SimLog.Warning($"{what} from actor {senderActor} ignored: player {player} is not in the match (0..{SessionConfig.PlayerCount - 1})");
                return false;
            }
            if (_playerActors[player] != senderActor)
            {
                SimLog.Warning($"{what} from actor {senderActor} ignored: player {player} belongs to actor {_playerActors[player]}");
                return false;
            }
            if (message.Length < kActorSuffixBytes)
            {
                SimLog.Warning($"{what} from actor {senderActor} for player {player} ignored: {message.Length} bytes cannot hold the actor number");
                return false;
            }
            int claimed = BinaryPrimitives.ReadInt32LittleEndian(message.AsSpan(message.Length - kActorSuffixBytes));
            if (claimed != senderActor)
            {
                SimLog.Warning($"{what} from actor {senderActor} for player {player} ignored: it claims to come from actor {claimed}");
                return false;
            }
            return true;
        }

        /// <summary>Records which actor owns a player slot (by default every slot is <see cref="kLocalActor"/>'s).</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is not in the match (parameter "player").</exception>
        public void SetPlayerActor(int player, int actor)
        {
            CheckPlayer(player);
            _playerActors[player] = actor;
        }

        /// <summary>The actor that owns a player slot.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is not in the match (parameter "player").</exception>
        public int GetPlayerActor(int player)
        {
            CheckPlayer(player);
            return _playerActors[player];
        }

        /// <summary>Releases the last tick's events and frees the frame; the runner cannot tick again.</summary>
        public void Shutdown()
        {
            var frame = _frame;
            _shutDown = true;
            if (frame == null)
                return;
            _frame = null;
            frame.Reset();
            frame.Free();
            ShutdownOnline();
            _syncTest?.Free();
        }

        /// <summary>Queues a message taken from a recording, as it was delivered then (checked when it was recorded).</summary>
        internal void QueueRecorded(SimRecordedMessage message, bool isCommand)
        {
            _pending[message.Player].Enqueue(new SimPendingMessage(isCommand, message.Actor, message.Data));
        }

        /// <summary>Messages waiting for <paramref name="player"/>.</summary>
        internal int PendingCount(int player) => _pending[player].Count;

        private static void StoreInput(SimFrameBase frame, int tick, int player, Span<byte> channel)
        {
            try
            {
                frame.StoreInput(player, channel);
            }
            catch (Exception e) when (e is FormatException or SimStreamException)
            {
                SimLog.Warning($"Tick {tick}: input of player {player} could not be decoded ({e.Message}); the all-zero input is used instead");
                channel.Clear();
                frame.StoreInput(player, channel);
            }
        }

        private SimCommand? DecodeCommand(int tick, int player, byte[] data)
        {
            if (_commands == null)
            {
                SimLog.Warning($"Tick {tick}: command of player {player} dropped: the runner has no command registry");
                return null;
            }
            try
            {
                return _commands.Decode(data);
            }
            catch (FormatException e)
            {
                SimLog.Warning($"Tick {tick}: command of player {player} dropped: {e.Message}");
                return null;
            }
        }

        private void CheckPlayer(int player)
        {
            if ((uint)player >= (uint)SessionConfig.PlayerCount)
                throw new ArgumentOutOfRangeException(nameof(player), player, $"player must be 0..{SessionConfig.PlayerCount - 1}");
        }
    }
}
