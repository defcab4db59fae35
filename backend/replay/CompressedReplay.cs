using System;
using System.IO;
using System.IO.Compression;
using Corvel2.Battle.State;
using Corvel2.Sim;

namespace Corvel2.Backend
{
    /// <summary>
    /// The compressed replay that finished matches keep, finishes and uploads carry (as base64) and the leaderboard
    /// downloads: the gzip of the replay's BSON form (<see cref="ReplayBson"/>). The client and the game server read
    /// it with the same checks.
    /// </summary>
    /// <remarks>
    /// A replay comes from a peer or a download, so it is read up to a size cap before and after decompression,
    /// decoded into the replay's own fields only, and accepted by <see cref="Check"/> only as a two-player match of
    /// the battle's input size on a map of the content whose scene has rules.
    /// </remarks>
    public static class CompressedReplay
    {
        /// <summary>Largest compressed replay taken in.</summary>
        public const int kMaxCompressedBytes = 8 * 1024 * 1024;

        /// <summary>Largest replay after decompression taken in.</summary>
        public const int kMaxReplayBytes = 32 * 1024 * 1024;

        /// <summary>Players of a replayable match.</summary>
        public const int kPlayers = 2;

        /// <summary>Highest tick rate a replay may claim.</summary>
        public const int kMaxTickRate = 240;

        /// <summary>The compressed form of <paramref name="replay"/>: its BSON bytes through gzip.</summary>
        public static byte[] Compress(SimReplay replay)
        {
            byte[] bson = ReplayBson.Write(replay);
            using var compressed = new MemoryStream(ReplayBson.kBufferCapacity);
            using (var gzip = new GZipStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
                gzip.Write(bson);
            return compressed.ToArray();
        }

        /// <summary>Reads and checks a compressed replay against <paramref name="assets"/>.</summary>
        /// <exception cref="InvalidDataException">The data is too large, not gzip, not a replay, or a replay this content cannot play; the message says why.</exception>
        public static SimReplay Read(byte[] replayData, AssetDatabase assets)
        {
            ArgumentNullException.ThrowIfNull(replayData);
            if (replayData.Length > kMaxCompressedBytes)
                throw new InvalidDataException($"replay data invalid: {replayData.Length} compressed bytes, more than the {kMaxCompressedBytes} taken in");
            byte[] bson;
            try
            {
                using var source = new MemoryStream(replayData, writable: false);
                using var gzip = new GZipStream(source, CompressionMode.Decompress);
                bson = ReadCapped(gzip, "decompressed replay");
            }
            catch (InvalidDataException e) when (!e.Message.StartsWith("replay data invalid", StringComparison.Ordinal))
            {
                throw new InvalidDataException($"replay data invalid: the gzip data is damaged ({e.Message})", e);
            }
            return Check(ReplayBson.Read(bson), assets);
        }

        /// <summary>
        /// <paramref name="replay"/> when this content can play it: two players, the battle's input record size, a
        /// sane tick rate, recorded inputs, readable runtime records and a map of <paramref name="assets"/> whose scene has rules.
        /// </summary>
        /// <exception cref="InvalidDataException">The replay fails one of the checks; the message names it.</exception>
        public static SimReplay Check(SimReplay replay, AssetDatabase assets)
        {
            ArgumentNullException.ThrowIfNull(replay);
            ArgumentNullException.ThrowIfNull(assets);
            SimSessionConfig session = replay.SessionConfig;
            if (session.PlayerCount != kPlayers)
                throw new InvalidDataException($"replay data invalid: {session.PlayerCount} players, a match has {kPlayers}");
            if (session.InputSize != Frame.kInputBytes)
                throw new InvalidDataException($"replay data invalid: input size {session.InputSize}, the battle's input record is {Frame.kInputBytes} bytes");
            if (session.TickRate > kMaxTickRate)
                throw new InvalidDataException($"replay data invalid: tick rate {session.TickRate}, at most {kMaxTickRate}");
            if (replay.Inputs == null)
                throw new InvalidDataException("replay data invalid: it holds no recorded inputs");
            RuntimeConfig config;
            try
            {
                config = RuntimeConfig.FromByteArray(replay.RuntimeConfig);
                for (int i = 0; i < replay.RuntimePlayers.Count; i++)
                    RuntimePlayer.FromByteArray(replay.RuntimePlayers[i]);
            }
            catch (SimStreamException e)
            {
                throw new InvalidDataException($"replay data invalid: {e.Message}", e);
            }
            MapAsset map = (config.Map.IsEmpty ? null : config.Map.Find(assets))
                ?? throw new InvalidDataException($"replay data invalid: map '{config.Map.Guid}' is not a map of this content");
            if (GameModes.TryCreate(map.Scene) == null)
                throw new InvalidDataException($"replay data invalid: map '{map.Name}' has scene '{map.Scene}', which no battle mode plays");
            return replay;
        }

        /// <summary>Every byte of <paramref name="stream"/>, refusing more than <see cref="kMaxReplayBytes"/>.</summary>
        /// <exception cref="InvalidDataException">The stream holds more.</exception>
        public static byte[] ReadCapped(Stream stream, string what)
        {
            ArgumentNullException.ThrowIfNull(stream);
            using var buffer = new MemoryStream(ReplayBson.kBufferCapacity);
            var chunk = new byte[ReplayBson.kBufferCapacity];
            int read;
            while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + read > kMaxReplayBytes)
                    throw new InvalidDataException($"replay data invalid: the {what} is larger than the {kMaxReplayBytes} bytes taken in");
                buffer.Write(chunk, 0, read);
            }
            return buffer.ToArray();
        }
    }
}
