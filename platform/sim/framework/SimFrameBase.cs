using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The framework's view of one tick's battle state. The battle's frame derives from it and adds
    /// its own state; the runner drives it through the hooks below. Before every tick the runner
    /// sets the tick's per-player data (input flags, player-data messages, commands); the battle
    /// reads them during the tick.
    /// </summary>
    public abstract class SimFrameBase
    {
        /// <summary>Input flags of the tick, one per player slot.</summary>
        private readonly SimInputFlags[] _inputFlags = new SimInputFlags[SimSessionConfig.kMaxPlayers];

        /// <summary>Player-data message of the tick, one per player slot (null when none).</summary>
        private readonly SimRawPlayerData?[] _rawPlayerData = new SimRawPlayerData?[SimSessionConfig.kMaxPlayers];

        /// <summary>Command of the tick, one per player slot (null when none).</summary>
        private readonly SimCommand?[] _commands = new SimCommand?[SimSessionConfig.kMaxPlayers];

        /// <summary>The match settings; null only in a bare frame that waits for <see cref="CopyFrom"/>.</summary>
        private SimSessionConfig? _sessionConfig;

        /// <summary>
        /// Builds the base. <paramref name="sessionConfig"/> may be null for a bare frame that only
        /// serves as a copy or deserialisation target; <see cref="CopyFrom"/> then brings the settings.
        /// </summary>
        protected SimFrameBase(SimSessionConfig? sessionConfig)
        {
            _sessionConfig = sessionConfig;
        }

        /// <summary>The tick this frame holds: 0 for the initial state, then 1, 2, ... as ticks are simulated.</summary>
        public int Number { get; protected internal set; }

        /// <summary>True when the tick's inputs are final (always in local play); synced events are delivered only then.</summary>
        public bool IsVerified { get; protected internal set; }

        /// <summary>True on a predicted tick for which the runner has a prediction area (see <see cref="PredictionAreaCentre"/>).</summary>
        public bool HasPredictionArea { get; private set; }

        /// <summary>Centre of the prediction area of this tick (x and z on the ground).</summary>
        public FixedVector3 PredictionAreaCentre { get; private set; }

        /// <summary>Radius of the prediction area of this tick.</summary>
        public Fixed PredictionAreaRadius { get; private set; }

        /// <summary>The match settings.</summary>
        /// <exception cref="InvalidOperationException">The frame is bare and has not been copied into yet.</exception>
        public SimSessionConfig SessionConfig => _sessionConfig ?? throw new InvalidOperationException(
            "this frame was built without a session config and has not been copied into yet");

        /// <summary>True when the frame has a session config (false only for a bare frame).</summary>
        public bool HasSessionConfig => _sessionConfig != null;

        /// <summary>Head of the list of events raised during the tick (newest first, linked through <see cref="SimEvent.Tail"/>).</summary>
        public abstract SimEvent? EventHead { get; }

        /// <summary>The input flags of <paramref name="player"/> for this tick.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is outside 0..5 (parameter "player").</exception>
        public SimInputFlags GetInputFlags(int player) => _inputFlags[CheckPlayer(player)];

        /// <summary>The player-data message that arrived for <paramref name="player"/> in this tick, or null.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is outside 0..5 (parameter "player").</exception>
        public SimRawPlayerData? GetRawPlayerData(int player) => _rawPlayerData[CheckPlayer(player)];

        /// <summary>The command of <paramref name="player"/> for this tick, or null.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The player is outside 0..5 (parameter "player").</exception>
        public SimCommand? GetPlayerCommand(int player) => _commands[CheckPlayer(player)];

        /// <summary>Sets the input flags of a player for the tick about to run (the runner's job).</summary>
        protected internal void SetInputFlags(int player, SimInputFlags flags) => _inputFlags[CheckPlayer(player)] = flags;

        /// <summary>Sets the player-data message of a player for the tick about to run (the runner's job).</summary>
        protected internal void SetRawPlayerData(int player, SimRawPlayerData? data) => _rawPlayerData[CheckPlayer(player)] = data;

        /// <summary>Sets the command of a player for the tick about to run (the runner's job).</summary>
        protected internal void SetPlayerCommand(int player, SimCommand? command) => _commands[CheckPlayer(player)] = command;

        /// <summary>Sets the prediction area of the tick about to run (the runner's job; never on a verified tick).</summary>
        protected internal void SetPredictionArea(bool has, FixedVector3 centre, Fixed radius)
        {
            HasPredictionArea = has;
            PredictionAreaCentre = centre;
            PredictionAreaRadius = radius;
        }

        /// <summary>Clears every player's flags, player-data message and command.</summary>
        protected internal void ClearTickData()
        {
            Array.Clear(_inputFlags);
            Array.Clear(_rawPlayerData);
            Array.Clear(_commands);
        }

        /// <summary>
        /// Decodes the tick input of <paramref name="player"/> from its fixed-size channel and stores it
        /// in the frame. An all-zero channel is the no-input record.
        /// </summary>
        /// <exception cref="FormatException">The channel holds no valid input (the runner then logs it and stores the all-zero record).</exception>
        /// <exception cref="SimStreamException">The channel is cut short for the input record (treated the same way).</exception>
        public abstract void StoreInput(int player, ReadOnlySpan<byte> encodedInput);

        /// <summary>Takes in the tick's player-data messages (<see cref="GetRawPlayerData"/>); called before the systems run.</summary>
        public abstract void UpdatePlayerData();

        /// <summary>Called after the inputs and player data are in, before the first system runs.</summary>
        public virtual void PreSimulatePrepare() { }

        /// <summary>Called after the last system ran (for example to remove entities waiting for destruction).</summary>
        public virtual void PostSimulateCleanup() { }

        /// <summary>Whether <paramref name="system"/> runs this tick (see <see cref="SimSystem.RuntimeIndex"/>). The base enables every system.</summary>
        public virtual bool IsSystemEnabled(SimSystem system) => true;

        /// <summary>Whether a navigation region with <paramref name="flags"/> is active. The base says yes.</summary>
        public virtual bool IsNavMeshRegionActive(ulong flags) => true;

        /// <summary>Releases the previous tick's events and empties the list; called before each tick and at shutdown.</summary>
        public abstract void Reset();

        /// <summary>Releases what the frame owns; the frame is unusable afterwards.</summary>
        public abstract void Free();

        /// <summary>
        /// Copies <paramref name="source"/> into this frame. The base copies its own part (tick
        /// number, verified flag, settings unless the source has none, and the tick's per-player data); overrides call it first.
        /// </summary>
        public virtual void CopyFrom(SimFrameBase source)
        {
            ArgumentNullException.ThrowIfNull(source);
            Number = source.Number;
            IsVerified = source.IsVerified;
            // A bare source (a deserialisation target) has no settings; keep ours rather than lose them.
            _sessionConfig = source._sessionConfig ?? _sessionConfig;
            // PERF: fixed six-slot arrays copied in place; copying a frame allocates nothing here.
            Array.Copy(source._inputFlags, _inputFlags, _inputFlags.Length);
            Array.Copy(source._rawPlayerData, _rawPlayerData, _rawPlayerData.Length);
            Array.Copy(source._commands, _commands, _commands.Length);
        }

        /// <summary>The battle state as bytes (same bytes on every machine for the same state).</summary>
        public abstract byte[] Serialize();

        /// <summary>Reads the battle state from the bytes <see cref="Serialize"/> gave.</summary>
        public abstract void Deserialize(byte[] data);

        /// <summary>The checksum peers compare to detect a divergence.</summary>
        public abstract ulong CalculateChecksum();

        /// <summary>The frame as readable text, for debugging divergences.</summary>
        public abstract string DumpFrame();

        private static int CheckPlayer(int player)
        {
            if ((uint)player >= SimSessionConfig.kMaxPlayers)
                throw new ArgumentOutOfRangeException(nameof(player), player, $"player must be 0..{SimSessionConfig.kMaxPlayers - 1}");
            return player;
        }
    }
}
