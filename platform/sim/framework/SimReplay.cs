using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// Everything needed to play a recorded battle again: the session settings, the runtime
    /// configuration and each player's runtime data in their byte forms, the recorded inputs and
    /// the per-tick checksums to compare against. <see cref="ToBytes"/> and <see cref="FromBytes"/>
    /// give its binary form (bytes in, bytes out; storing them is the caller's business).
    /// </summary>
    public sealed class SimReplay
    {
        /// <summary>First bytes of the binary form.</summary>
        private static ReadOnlySpan<byte> kMagic => "CV2R"u8;

        /// <summary>Version of the binary form written by <see cref="ToBytes"/>.</summary>
        public const int kFormatVersion = 2;

        /// <summary>The first version, read still: its checksums are every tick's.</summary>
        public const int kDenseChecksumsVersion = 1;

        /// <summary>Wraps the parts of a replay; the arrays and recordings are kept, not copied.</summary>
        public SimReplay(SimSessionConfig sessionConfig, byte[] runtimeConfig, IReadOnlyList<byte[]> runtimePlayers,
            SimInputRecording? inputs, SimChecksumRecording? checksums)
        {
            SessionConfig = sessionConfig ?? throw new ArgumentNullException(nameof(sessionConfig));
            RuntimeConfig = runtimeConfig ?? throw new ArgumentNullException(nameof(runtimeConfig));
            ArgumentNullException.ThrowIfNull(runtimePlayers);
            for (int i = 0; i < runtimePlayers.Count; i++)
                if (runtimePlayers[i] == null)
                    throw new ArgumentException($"runtime player {i} is null", nameof(runtimePlayers));
            if (inputs != null && (inputs.PlayerCount != sessionConfig.PlayerCount || inputs.InputSize != sessionConfig.InputSize))
                throw new ArgumentException("the input recording does not match the session's player count and input size", nameof(inputs));
            RuntimePlayers = runtimePlayers;
            Inputs = inputs;
            Checksums = checksums;
        }

        /// <summary>The session settings the battle ran with.</summary>
        public SimSessionConfig SessionConfig { get; }

        /// <summary>The runtime configuration in its byte form.</summary>
        public byte[] RuntimeConfig { get; }

        /// <summary>Each player's runtime data in its byte form, in player order.</summary>
        public IReadOnlyList<byte[]> RuntimePlayers { get; }

        /// <summary>The recorded inputs, or null when inputs were not recorded.</summary>
        public SimInputRecording? Inputs { get; }

        /// <summary>The recorded checksums, or null when checksums were not recorded.</summary>
        public SimChecksumRecording? Checksums { get; }

        /// <summary>Ticks the replay covers (0 when inputs were not recorded).</summary>
        public int TickCount => Inputs?.TickCount ?? 0;

        /// <summary>
        /// A runner that plays the recorded inputs back on frames from <paramref name="frameFactory"/>
        /// (which reads <see cref="RuntimeConfig"/> and <see cref="RuntimePlayers"/>) and records the
        /// checksums of its ticks, for <see cref="FindFirstMismatch"/>. Start it and tick it
        /// <see cref="TickCount"/> times.
        /// </summary>
        /// <exception cref="InvalidOperationException">The replay holds no inputs.</exception>
        public BattleRunner CreateRunner(Func<SimSessionConfig, SimFrameBase> frameFactory, IReadOnlyList<SimSystem> systems,
            SimCommandRegistry? commands)
        {
            var inputs = Inputs ?? throw new InvalidOperationException("the replay holds no recorded inputs to play back");
            var provider = new SimReplayInput(inputs);
            var runner = new BattleRunner(SessionConfig, frameFactory, systems, provider, commands, SimRecordingFlags.Checksums);
            if (Checksums != null && Checksums.Interval > 1)
                runner.RecordChecksumsEvery(Checksums.Interval);
            provider.Runner = runner;
            return runner;
        }

        /// <summary>
        /// The first tick whose checksum in <paramref name="runner"/> differs from the recorded one,
        /// or -1 when every tick both hold agrees (a divergence check for replays and tests). With a sparse
        /// recording that is the first checkpoint that differs: the state went apart after the one before it.
        /// </summary>
        public int FindFirstMismatch(BattleRunner runner)
        {
            ArgumentNullException.ThrowIfNull(runner);
            var mine = Checksums;
            var theirs = runner.RecordedChecksums;
            if (mine == null || theirs == null)
                return -1;
            for (int i = 0; i < mine.TickCount; i++)
            {
                int tick = mine.FirstTick + i * mine.Interval;
                if (theirs.Contains(tick) && mine.GetChecksum(tick) != theirs.GetChecksum(tick))
                    return tick;
            }
            return -1;
        }

        /// <summary>The binary form: little-endian, length-prefixed, versioned.</summary>
        public byte[] ToBytes()
        {
            var w = new SimByteWriter(1024);
            w.WriteRaw(kMagic);
            w.WriteInt32(kFormatVersion);

            w.WriteInt32(SessionConfig.PlayerCount);
            w.WriteInt32(SessionConfig.TickRate);
            w.WriteInt32((int)SessionConfig.GameMode);
            w.WriteByte(SessionConfig.ChecksumCrossPlatform ? (byte)1 : (byte)0);
            w.WriteInt32(SessionConfig.InputSize);

            w.WriteBytes(RuntimeConfig);
            w.WriteInt32(RuntimePlayers.Count);
            for (int i = 0; i < RuntimePlayers.Count; i++)
                w.WriteBytes(RuntimePlayers[i]);

            w.WriteByte(Inputs != null ? (byte)1 : (byte)0);
            if (Inputs != null)
            {
                w.WriteInt32(Inputs.FirstTick);
                w.WriteInt32(Inputs.TickCount);
                for (int t = 0; t < Inputs.TickCount; t++)
                {
                    int tick = Inputs.FirstTick + t;
                    for (int p = 0; p < Inputs.PlayerCount; p++)
                    {
                        w.WriteByte((byte)Inputs.GetFlags(tick, p));
                        w.WriteRaw(Inputs.GetInput(tick, p));
                    }
                }
                WriteMessages(w, Inputs.Commands);
                WriteMessages(w, Inputs.PlayerData);
            }

            w.WriteByte(Checksums != null ? (byte)1 : (byte)0);
            if (Checksums != null)
            {
                w.WriteInt32(Checksums.FirstTick);
                w.WriteInt32(Checksums.Interval);
                w.WriteInt32(Checksums.TickCount);
                for (int t = 0; t < Checksums.TickCount; t++)
                    w.WriteUInt64(Checksums.GetChecksum(Checksums.FirstTick + t * Checksums.Interval));
            }
            return w.ToArray();
        }

        /// <summary>Reads the binary form of <see cref="ToBytes"/>.</summary>
        /// <exception cref="FormatException">The bytes are truncated, damaged or of an unknown version; the message says where.</exception>
        public static SimReplay FromBytes(ReadOnlySpan<byte> data)
        {
            var r = new SimByteReader(data, "replay");
            if (!r.ReadRaw(kMagic.Length, "header").SequenceEqual(kMagic))
                throw new FormatException("replay data invalid: it does not start with the replay header");
            int version = r.ReadInt32("format version");
            if (version != kFormatVersion && version != kDenseChecksumsVersion)
                throw new FormatException(
                    $"replay data invalid: format version {version}, this build reads {kDenseChecksumsVersion} and {kFormatVersion}");

            int playerCount = r.ReadInt32("player count");
            int tickRate = r.ReadInt32("tick rate");
            int gameMode = r.ReadInt32("game mode");
            bool crossPlatform = r.ReadByte("checksum mode") != 0;
            int inputSize = r.ReadInt32("input size");
            SimSessionConfig config;
            try
            {
                config = new SimSessionConfig(playerCount, tickRate, (SimGameMode)gameMode, crossPlatform, inputSize);
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw new FormatException("replay data invalid: session settings out of range: " + e.Message, e);
            }

            var runtimeConfig = r.ReadBytes("runtime config");
            int runtimePlayerCount = r.ReadCount("runtime player count", SimSessionConfig.kMaxPlayers);
            var runtimePlayers = new byte[runtimePlayerCount][];
            for (int i = 0; i < runtimePlayerCount; i++)
                runtimePlayers[i] = r.ReadBytes($"runtime player {i}");

            SimInputRecording? inputs = null;
            if (r.ReadByte("input recording marker") != 0)
            {
                int firstTick = r.ReadInt32("first input tick");
                int perTick = playerCount * (1 + inputSize);
                int tickCount = r.ReadCount("input tick count", r.Remaining / perTick);
                inputs = new SimInputRecording(playerCount, inputSize, firstTick);
                var channels = new byte[playerCount * inputSize];
                var flags = new SimInputFlags[playerCount];
                for (int t = 0; t < tickCount; t++)
                {
                    for (int p = 0; p < playerCount; p++)
                    {
                        flags[p] = (SimInputFlags)r.ReadByte($"flags of tick {firstTick + t} player {p}");
                        r.ReadRaw(inputSize, $"input of tick {firstTick + t} player {p}").CopyTo(channels.AsSpan(p * inputSize));
                    }
                    inputs.AddTick(firstTick + t, channels, flags);
                }
                foreach (var m in ReadMessages(ref r, "command", playerCount))
                    inputs.AddCommand(m);
                foreach (var m in ReadMessages(ref r, "player data", playerCount))
                    inputs.AddPlayerData(m);
            }

            SimChecksumRecording? checksums = null;
            if (r.ReadByte("checksum recording marker") != 0)
            {
                int firstTick = r.ReadInt32("first checksum tick");
                int interval = version == kDenseChecksumsVersion ? 1 : r.ReadInt32("checksum interval");
                if (interval < 1)
                    throw r.Fail($"the checksum interval is {interval}; it is 1 or more");
                int count = r.ReadCount("checksum count", r.Remaining / 8);
                checksums = new SimChecksumRecording(firstTick, interval);
                for (int t = 0; t < count; t++)
                {
                    int tick = firstTick + t * interval;
                    checksums.Add(tick, r.ReadUInt64($"checksum of tick {tick}"));
                }
            }
            r.ExpectEnd();
            return new SimReplay(config, runtimeConfig, runtimePlayers, inputs, checksums);
        }

        private static void WriteMessages(SimByteWriter w, IReadOnlyList<SimRecordedMessage> messages)
        {
            w.WriteInt32(messages.Count);
            for (int i = 0; i < messages.Count; i++)
            {
                var m = messages[i];
                w.WriteInt32(m.Tick);
                w.WriteInt32(m.Player);
                w.WriteInt32(m.Actor);
                w.WriteBytes(m.Data);
            }
        }

        private static List<SimRecordedMessage> ReadMessages(ref SimByteReader r, string what, int playerCount)
        {
            // Each message takes at least 16 bytes, which bounds a damaged count before anything is allocated.
            int count = r.ReadCount(what + " count", r.Remaining / 16);
            var list = new List<SimRecordedMessage>(count);
            for (int i = 0; i < count; i++)
            {
                int tick = r.ReadInt32($"{what} {i} tick");
                int player = r.ReadInt32($"{what} {i} player");
                if ((uint)player >= (uint)playerCount)
                    throw r.Fail($"{what} {i} is for player {player}, the match has {playerCount}");
                int actor = r.ReadInt32($"{what} {i} actor");
                list.Add(new SimRecordedMessage(tick, player, actor, r.ReadBytes($"{what} {i} bytes")));
            }
            return list;
        }
    }
}
