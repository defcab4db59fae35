using System;
using System.Collections.Generic;
using Corvel2.Net;
using Corvel2.Sim;

namespace Corvel2.Room
{
    /// <summary>
    /// The authority over one match's ticks: it collects each player's inputs, confirms tick t when every connected
    /// player's input for t arrived or at t's deadline (start + t ticks + the input deadline), a missing input counting
    /// as none, and hands each player's commands and player data to the next confirmed ticks, one per player and
    /// tick, in the order they came. The confirmed ticks are kept whole: they are resent after a reconnect and are the
    /// match's record. It compares the players' checksums of the same tick and reports the first mismatch.
    /// </summary>
    public sealed class LockstepAuthority
    {
        /// <summary>Furthest ahead of the last confirmed tick an input is taken.</summary>
        public const int kInputWindow = 128;

        /// <summary>
        /// Most commands and player-data messages of one slot waiting for a tick. One leaves a tick while the rate limit
        /// lets far more in, so without a bound a flooding client would grow the service's memory for as long as it played.
        /// </summary>
        public const int kMaxQueuedMessages = 64;

        /// <summary>Checksum ticks kept waiting for the other player's checksum.</summary>
        private const int kChecksumWindow = 64;

        private readonly Dictionary<int, byte[]?[]> _inputs = new Dictionary<int, byte[]?[]>();
        private readonly Queue<(bool Command, byte[] Data)>[] _messages;
        private readonly List<byte[]> _blocks = new List<byte[]>();
        private readonly Dictionary<int, ulong?[]> _checksums = new Dictionary<int, ulong?[]>();
        private readonly RoomWriter _writer = new RoomWriter();
        private readonly SimTickInputs _tick;
        private readonly long _startMs;
        private readonly int _deadlineMs;

        /// <summary>Starts a match between the actors of <paramref name="slotActors"/> (slot order) at <paramref name="startMs"/>.</summary>
        public LockstepAuthority(int[] slotActors, int seed, string map, long startMs, int deadlineMs, int paceRate = RoomProtocol.kTickRate)
        {
            PaceRate = paceRate;
            SlotActors = slotActors;
            Seed = seed;
            Map = map;
            _startMs = startMs;
            _deadlineMs = deadlineMs;
            Present = new bool[slotActors.Length];
            Array.Fill(Present, true);
            _messages = new Queue<(bool, byte[])>[slotActors.Length];
            for (int i = 0; i < _messages.Length; i++)
                _messages[i] = new Queue<(bool, byte[])>();
            Session = new SimSessionConfig(slotActors.Length, RoomProtocol.kTickRate, SimGameMode.Multiplayer, inputSize: RoomProtocol.kMaxInput);
            _tick = new SimTickInputs(slotActors.Length, RoomProtocol.kMaxInput);
            Recording = new SimInputRecording(slotActors.Length, RoomProtocol.kMaxInput);
        }

        /// <summary>Actor of each slot.</summary>
        public int[] SlotActors { get; }

        /// <summary>The battle's seed, drawn by the service.</summary>
        public int Seed { get; }

        /// <summary>Ticks a wall-clock second the match is paced at (the tick rate, or a multiple of it in tests).</summary>
        public int PaceRate { get; }

        /// <summary>The map both players asked for.</summary>
        public string Map { get; }

        /// <summary>The session every client runs.</summary>
        public SimSessionConfig Session { get; }

        /// <summary>Whether each slot's player is connected (an absent one's inputs are not waited for).</summary>
        public bool[] Present { get; }

        /// <summary>The newest confirmed tick.</summary>
        public int Confirmed => _blocks.Count;

        /// <summary>Every confirmed tick so far, as a recording.</summary>
        public SimInputRecording Recording { get; }

        /// <summary>Inputs refused (late, too far ahead, or malformed).</summary>
        public long RefusedInputs { get; private set; }

        /// <summary>The wire form of confirmed tick <paramref name="tick"/> (1-based).</summary>
        public byte[] Block(int tick) => _blocks[tick - 1];

        /// <summary>Takes a slot's input for <paramref name="tick"/>; a late, far or oversized one is refused (false).</summary>
        public bool ReceiveInput(int slot, int tick, ReadOnlySpan<byte> channel)
        {
            if (tick <= Confirmed || tick > Confirmed + kInputWindow || channel.Length > RoomProtocol.kMaxInput)
            {
                RefusedInputs++;
                return false;
            }
            if (!_inputs.TryGetValue(tick, out var set))
            {
                set = new byte[]?[SlotActors.Length];
                _inputs.Add(tick, set);
            }
            set[slot] ??= channel.ToArray();
            return true;
        }

        /// <summary>Commands and player-data messages refused because their slot had <see cref="kMaxQueuedMessages"/> waiting.</summary>
        public long RefusedMessages { get; private set; }

        /// <summary>
        /// Queues a slot's command or player data for the next confirmed tick that has none of that slot's; refused
        /// (false) while the slot already has <see cref="kMaxQueuedMessages"/> waiting.
        /// </summary>
        public bool ReceiveMessage(int slot, bool command, byte[] data)
        {
            var queue = _messages[slot];
            if (queue.Count >= kMaxQueuedMessages)
            {
                RefusedMessages++;
                return false;
            }
            queue.Enqueue((command, data));
            return true;
        }

        /// <summary>Confirms every tick that is complete or due by <paramref name="nowMs"/>; returns how many.</summary>
        public int Update(long nowMs)
        {
            int confirmed = 0;
            bool anyone = Array.IndexOf(Present, true) >= 0;
            while (anyone)
            {
                int tick = Confirmed + 1;
                _inputs.TryGetValue(tick, out var set);
                bool complete = true;
                for (int slot = 0; slot < SlotActors.Length; slot++)
                    if (Present[slot] && set?[slot] == null)
                        complete = false;
                if (!complete && nowMs < _startMs + (long)tick * 1000 / PaceRate + _deadlineMs)
                    break;
                Confirm(tick, set);
                confirmed++;
            }
            return confirmed;
        }

        /// <summary>
        /// Takes a slot's checksum of a confirmed tick; when every connected slot gave its own, compares them.
        /// </summary>
        /// <returns>True when the tick's checksums differ (a desync).</returns>
        public bool ReceiveChecksum(int slot, int tick, ulong checksum)
        {
            if (tick <= 0 || tick > Confirmed || tick % BattleRunner.kChecksumInterval != 0 ||
                tick <= Confirmed - kChecksumWindow * BattleRunner.kChecksumInterval)
                return false;
            if (!_checksums.TryGetValue(tick, out var sums))
            {
                sums = new ulong?[SlotActors.Length];
                _checksums.Add(tick, sums);
                // A tick the other player never reported is given up once it leaves the window.
                _checksums.Remove(tick - kChecksumWindow * BattleRunner.kChecksumInterval);
            }
            sums[slot] ??= checksum;
            ulong? first = null;
            for (int s = 0; s < sums.Length; s++)
            {
                if (sums[s] == null)
                {
                    if (Present[s])
                        return false;
                    continue;
                }
                first ??= sums[s];
                if (sums[s] != first)
                {
                    _checksums.Remove(tick);
                    return true;
                }
            }
            _checksums.Remove(tick);
            return false;
        }

        /// <summary>The match's record: session, runtime configuration (seed and map) and the confirmed inputs.</summary>
        public SimReplay ToReplay(byte[] runtimeConfig) => new SimReplay(Session, runtimeConfig, Array.Empty<byte[]>(), Recording, null);

        private void Confirm(int tick, byte[]?[]? set)
        {
            var inputs = _tick;
            inputs.Clear(tick);
            Span<SimInputFlags> flags = stackalloc SimInputFlags[SlotActors.Length];
            for (int slot = 0; slot < SlotActors.Length; slot++)
            {
                if (set?[slot] is { } channel)
                    channel.CopyTo(inputs.Channel(slot));
                else
                    inputs.Flags[slot] = Present[slot] ? SimInputFlags.ReplacedByServer : SimInputFlags.PlayerNotPresent;
                flags[slot] = inputs.Flags[slot];
                if (_messages[slot].TryDequeue(out var message))
                {
                    if (message.Command)
                    {
                        inputs.CommandData[slot] = message.Data;
                        flags[slot] |= SimInputFlags.Command;
                        Recording.AddCommand(new SimRecordedMessage(tick, slot, SlotActors[slot], message.Data));
                    }
                    else
                    {
                        inputs.PlayerData[slot] = new SimRawPlayerData(SlotActors[slot], message.Data);
                        Recording.AddPlayerData(new SimRecordedMessage(tick, slot, SlotActors[slot], message.Data));
                    }
                }
            }
            Recording.AddTick(tick, inputs.Channels, flags);
            _writer.Clear();
            ConfirmedTickCodec.Write(_writer, inputs);
            _blocks.Add(_writer.ToArray());
            _inputs.Remove(tick);
        }
    }
}
