using System;

namespace Corvel2.Sim
{
    /// <remarks>
    /// <para>
    /// Online, one <see cref="Tick"/> does three things. First it takes in every tick the transport has
    /// confirmed since the last call, in order, and simulates each on the verified frame with the confirmed
    /// inputs: that is the only place commands and player data reach the battle, the only place synced
    /// events are raised, and what is recorded and checksummed. Then, when a confirmed set differs from what
    /// the predicted frame assumed for that tick, it rolls back: the predicted frame becomes a copy of the
    /// verified one and is simulated again up to where it was, with the new predictions. Last it samples the
    /// local input for the tick <see cref="ISimLockstepTransport.InputDelay"/> ahead, sends it, and predicts
    /// one tick further, unless the prediction is already <see cref="kMaxPredictionTicks"/> ahead of the
    /// verified frame, when it waits (<see cref="IsWaiting"/>).
    /// </para>
    /// <para>
    /// A predicted tick takes the local player's own input as it was sampled and, for every other player,
    /// the input and flags of that player's last confirmed tick; it carries no command and no player data.
    /// Unsynced events are raised for predicted ticks (again after a rollback); a verified tick raises them
    /// only when no prediction showed that tick. The inputs of the predicted ticks and the local inputs live
    /// in rings reused tick after tick, so a tick allocates nothing.
    /// </para>
    /// </remarks>
    public sealed partial class BattleRunner
    {
        /// <summary>Most ticks the predicted frame runs ahead of the verified one.</summary>
        public const int kMaxPredictionTicks = 8;

        /// <summary>Largest input delay a transport may ask for.</summary>
        public const int kMaxInputDelay = 16;

        /// <summary>Verified ticks between two checksums sent for comparison.</summary>
        public const int kChecksumInterval = 10;

        /// <summary>Verified frames of checksum ticks kept for a desync report, newest first out.</summary>
        public const int kCheckpoints = 6;

        /// <summary>Slots of the tick rings (a power of two above the prediction limit plus the input delay).</summary>
        private const int kRing = 32;

        /// <summary>The online transport; null in local play.</summary>
        private ISimLockstepTransport? _transport;

        /// <summary>The predicted frame; null in local play.</summary>
        private SimFrameBase? _predicted;

        /// <summary>What each predicted tick was simulated with, by tick modulo the ring.</summary>
        private SimTickInputs[]? _predictedInputs;

        /// <summary>The local player's sampled inputs, by tick modulo the ring.</summary>
        private byte[][]? _localChannels;

        /// <summary>The tick each slot of <see cref="_localChannels"/> holds (0: none).</summary>
        private int[]? _localTicks;

        /// <summary>The next tick whose local input is sampled: sampling never skips a tick, even when the predicted frame jumps ahead.</summary>
        private int _nextSampleTick;

        /// <summary>The set being confirmed (scratch).</summary>
        private SimTickInputs? _confirmed;

        /// <summary>The newest confirmed set; the other players' predictions repeat it.</summary>
        private SimTickInputs? _lastConfirmed;

        /// <summary>Copies of the verified frame at the latest checksum ticks, by checksum index modulo their count.</summary>
        private SimFrameBase[]? _checkpoints;

        /// <summary>
        /// Online: raised after each verified tick with the verified frame, before the next confirmed tick is taken in
        /// (several may be verified in one <see cref="Tick"/>): the place to notice the tick a match ended on.
        /// </summary>
        public event Action<SimFrameBase>? TickVerified;

        /// <summary>True when the runner is online.</summary>
        public bool IsOnline => _transport != null;

        /// <summary>Online: true when the last <see cref="Tick"/> did not predict because the prediction limit was reached.</summary>
        public bool IsWaiting { get; private set; }

        /// <summary>Online: rollbacks done so far.</summary>
        public int Rollbacks { get; private set; }

        /// <summary>Online: ticks simulated again by the last rollback.</summary>
        public int LastRollbackDepth { get; private set; }

        /// <summary>Online: ticks simulated again by all rollbacks.</summary>
        public long ResimulatedTicks { get; private set; }

        /// <summary>Online: calls of <see cref="Tick"/> that waited at the prediction limit.</summary>
        public long WaitedTicks { get; private set; }

        /// <summary>
        /// Makes the runner online: inputs, commands and player data go through <paramref name="transport"/>,
        /// and only the local player's input is taken from the input provider. Call before <see cref="Start"/>.
        /// </summary>
        /// <exception cref="InvalidOperationException">The runner already started, the session is not multiplayer, or messages were queued for local delivery.</exception>
        /// <exception cref="ArgumentOutOfRangeException">The transport's local player or input delay is out of range.</exception>
        public void UseTransport(ISimLockstepTransport transport)
        {
            ArgumentNullException.ThrowIfNull(transport);
            if (_frame != null || _shutDown)
                throw new InvalidOperationException("the runner goes online before it starts");
            if (SessionConfig.GameMode != SimGameMode.Multiplayer)
                throw new InvalidOperationException($"the runner goes online only in a multiplayer session, not {SessionConfig.GameMode}");
            if (_syncTest != null)
                throw new InvalidOperationException("the synctest runs in local play only");
            CheckPlayer(transport.LocalPlayer);
            if (transport.InputDelay < 0 || transport.InputDelay > kMaxInputDelay)
                throw new ArgumentOutOfRangeException(nameof(transport), transport.InputDelay, $"input delay must be 0..{kMaxInputDelay} ticks");
            for (int p = 0; p < _pending.Length; p++)
                if (_pending[p].Count > 0)
                    throw new InvalidOperationException(
                        $"player {p} has messages queued for local delivery; online, player data goes through SendPlayerData");
            _transport = transport;
        }

        /// <summary>Online: the round trip to the authority in milliseconds, for the ping display; 0 in local play.</summary>
        public int PingMs => _transport?.RoundTripMs ?? 0;

        /// <summary>
        /// Sets the prediction area: entities outside the circle of <paramref name="radius"/> around <paramref name="centre"/>
        /// (x and z on the ground) may be culled on predicted frames, where the battle's settings ask for it. A radius of
        /// zero or less removes the area. The view sets it from what it shows; verified frames are never culled.
        /// </summary>
        public void SetPredictionArea(FixedVector3 centre, Fixed radius)
        {
            _predictionCentre = centre;
            _predictionRadius = radius;
        }

        /// <summary>Centre of the prediction area.</summary>
        private FixedVector3 _predictionCentre;

        /// <summary>Radius of the prediction area; zero or less: none.</summary>
        private Fixed _predictionRadius;

        /// <summary>Online: the number of the newest verified tick.</summary>
        public int VerifiedTick => _frame?.Number ?? 0;

        /// <summary>Online: the number of the newest predicted tick (the verified one in local play).</summary>
        public int PredictedTick => CurrentFrame?.Number ?? 0;

        /// <summary>
        /// Online: sends the local player's player-data message (ending with its actor number); it reaches the
        /// battle in the confirmed tick the authority puts it in.
        /// </summary>
        /// <exception cref="InvalidOperationException">The runner is not online.</exception>
        public void SendPlayerData(byte[] message)
        {
            ArgumentNullException.ThrowIfNull(message);
            var transport = _transport ?? throw new InvalidOperationException("player data is sent through the transport only online");
            transport.SendPlayerData((byte[])message.Clone());
        }

        /// <summary>
        /// Online: the serialised verified frame of checksum tick <paramref name="tick"/> (what a desync report
        /// saves), or null when the tick is not a recent checksum tick.
        /// </summary>
        public byte[]? SerializeCheckpoint(int tick)
        {
            var checkpoints = _checkpoints;
            if (checkpoints == null || tick <= 0 || tick % kChecksumInterval != 0)
                return null;
            var frame = checkpoints[(tick / kChecksumInterval) % kCheckpoints];
            return frame.Number == tick ? frame.Serialize() : null;
        }

        private void StartOnline(SimFrameBase verified)
        {
            var transport = _transport!;
            int players = SessionConfig.PlayerCount;
            int inputSize = SessionConfig.InputSize;
            _predicted = NewCopy(verified);
            _predicted.IsVerified = false;
            _predictedInputs = new SimTickInputs[kRing];
            _localChannels = new byte[kRing][];
            _localTicks = new int[kRing];
            for (int i = 0; i < kRing; i++)
            {
                _predictedInputs[i] = new SimTickInputs(players, inputSize);
                _localChannels[i] = new byte[inputSize];
            }
            _confirmed = new SimTickInputs(players, inputSize);
            _lastConfirmed = new SimTickInputs(players, inputSize);
            _checkpoints = new SimFrameBase[kCheckpoints];
            for (int i = 0; i < kCheckpoints; i++)
                _checkpoints[i] = NewCopy(verified);

            // The ticks before the first sampled one carry no input; say so at once rather than at their deadline.
            for (int tick = verified.Number + 1; tick <= verified.Number + transport.InputDelay; tick++)
            {
                int slot = tick & (kRing - 1);
                _localTicks[slot] = tick;
                Array.Clear(_localChannels[slot]);
                transport.SendInput(tick, _localChannels[slot]);
            }
            _nextSampleTick = verified.Number + transport.InputDelay + 1;
        }

        /// <summary>A frame from the factory holding a copy of <paramref name="source"/>.</summary>
        private SimFrameBase NewCopy(SimFrameBase source)
        {
            var frame = _frameFactory(SessionConfig) ?? throw new InvalidOperationException("the frame factory returned null");
            frame.CopyFrom(source);
            return frame;
        }

        private void TickOnline(SimFrameBase verified)
        {
            var transport = _transport!;
            var predicted = _predicted!;
            var confirmed = _confirmed!;
            int predictedTick = predicted.Number;
            bool mispredicted = false;
            while (true)
            {
                int tick = verified.Number + 1;
                confirmed.Clear(tick);
                if (!transport.TryGetConfirmed(tick, confirmed))
                    break;
                confirmed.Tick = tick;
                CheckConfirmedMessages(confirmed);
                if (!mispredicted && tick <= predictedTick && !confirmed.SameAs(_predictedInputs![tick & (kRing - 1)]))
                    mispredicted = true;
                Verify(verified, confirmed, tick > predictedTick);
            }

            if (mispredicted || predicted.Number < verified.Number)
            {
                // A misprediction may be found on ticks the verified frame has already passed: nothing is simulated again then.
                int target = mispredicted ? Math.Max(predictedTick, verified.Number) : verified.Number;
                predicted.CopyFrom(verified);
                predicted.IsVerified = false;
                if (mispredicted)
                {
                    Rollbacks++;
                    LastRollbackDepth = target - verified.Number;
                    ResimulatedTicks += LastRollbackDepth;
                }
                while (predicted.Number < target)
                    Predict(predicted, predicted.Number + 1);
            }

            if (predicted.Number - verified.Number >= kMaxPredictionTicks)
            {
                IsWaiting = true;
                WaitedTicks++;
                return;
            }
            IsWaiting = false;
            int next = predicted.Number + 1;
            // After the predicted frame jumped to a verified one ahead of it, the ticks it skipped are sampled now: the
            // authority would otherwise wait for their inputs until their deadline. Ticks confirmed already are passed over.
            _nextSampleTick = Math.Max(_nextSampleTick, verified.Number + 1);
            while (_nextSampleTick <= next + transport.InputDelay)
                SampleLocalInput(_nextSampleTick++);
            Predict(predicted, next);
        }

        /// <summary>Simulates a confirmed tick on the verified frame, records it, checksums it and raises its events.</summary>
        private void Verify(SimFrameBase verified, SimTickInputs confirmed, bool unseen)
        {
            int tick = confirmed.Tick;
            int players = SessionConfig.PlayerCount;
            Simulate(verified, confirmed, true);
            var recording = RecordedInputs;
            if (recording != null)
            {
                for (int p = 0; p < players; p++)
                {
                    if (confirmed.CommandData[p] is { } command)
                        recording.AddCommand(new SimRecordedMessage(tick, p, _playerActors[p], command));
                    else if (confirmed.PlayerData[p] is { } data)
                        recording.AddPlayerData(new SimRecordedMessage(tick, p, data.SenderActor, data.Data));
                }
                recording.AddTick(tick, confirmed.Channels, _tickFlags.AsSpan(0, players));
            }
            bool checkpoint = tick % kChecksumInterval == 0;
            var checksums = RecordedChecksums;
            bool recorded = checksums != null && checksums.Takes(tick);
            if (recorded || checkpoint)
            {
                ulong checksum = verified.CalculateChecksum();
                if (recorded)
                    checksums!.Add(tick, checksum);
                if (checkpoint)
                {
                    _checkpoints![(tick / kChecksumInterval) % kCheckpoints].CopyFrom(verified);
                    _transport!.SendChecksum(tick, checksum);
                }
            }
            _lastConfirmed!.CopyFrom(confirmed);
            _dispatcher.Dispatch(verified, this, unseen);
            TickVerified?.Invoke(verified);
        }

        /// <summary>Simulates predicted tick <paramref name="tick"/> with the local input and the others' last confirmed ones.</summary>
        private void Predict(SimFrameBase predicted, int tick)
        {
            int slot = tick & (kRing - 1);
            var inputs = _predictedInputs![slot];
            var last = _lastConfirmed!;
            int local = _transport!.LocalPlayer;
            inputs.Clear(tick);
            for (int p = 0; p < inputs.PlayerCount; p++)
            {
                if (p == local)
                {
                    if (_localTicks![slot] == tick)
                        _localChannels![slot].CopyTo(inputs.Channel(p));
                    continue;
                }
                last.Channel(p).CopyTo(inputs.Channel(p));
                inputs.Flags[p] = last.Flags[p];
            }
            Simulate(predicted, inputs, false);
            _dispatcher.Dispatch(predicted, this);
        }

        /// <summary>Samples the local input for <paramref name="tick"/>, keeps it for the predictions and sends it.</summary>
        private void SampleLocalInput(int tick)
        {
            int slot = tick & (kRing - 1);
            var channel = _localChannels![slot];
            Array.Clear(channel);
            _localTicks![slot] = tick;
            _inputProvider?.GetInput(_transport!.LocalPlayer, tick, channel);
            _transport!.SendInput(tick, channel);
        }

        /// <summary>Decodes the confirmed commands and drops player data its slot's owner did not send (both logged).</summary>
        private void CheckConfirmedMessages(SimTickInputs confirmed)
        {
            for (int p = 0; p < confirmed.PlayerCount; p++)
            {
                if (confirmed.CommandData[p] is { } command)
                {
                    confirmed.Commands[p] = DecodeCommand(confirmed.Tick, p, command);
                    confirmed.PlayerData[p] = null;
                }
                else if (confirmed.PlayerData[p] is { } data &&
                         !AcceptPlayerData(p, data.SenderActor, data.Data, $"Tick {confirmed.Tick}: player data"))
                {
                    confirmed.PlayerData[p] = null;
                }
            }
        }

        private void ShutdownOnline()
        {
            _predicted?.Reset();
            _predicted?.Free();
            _predicted = null;
            if (_checkpoints != null)
                foreach (var frame in _checkpoints)
                    frame.Free();
            _checkpoints = null;
        }
    }
}
