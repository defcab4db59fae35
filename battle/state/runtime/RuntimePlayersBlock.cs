using System;
using System.Collections.Generic;
using System.Linq;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The first block of a serialised frame: the runtime data received from the players. The form is
    /// the entry count (32 bits), then per entry in map order the player number (32 bits), the sender's
    /// actor number (32 bits), the raw message (length-prefixed bytes) and the decoded record.
    /// </summary>
    public static class RuntimePlayersBlock
    {
        /// <summary>The room the block's stream starts with; it grows when six full records need more.</summary>
        public const int kStreamBytes = 10240;

        /// <summary>The block's name in messages.</summary>
        private const string kRecord = "Runtime players block";

        /// <summary>Each entry's record name in messages.</summary>
        // PERF: built once, so writing the block for a checksum formats no text.
        private static readonly string[] kEntryNames =
            Enumerable.Range(0, SimSessionConfig.kMaxPlayers).Select(i => $"{kRecord} entry {i} RuntimePlayer").ToArray();

        /// <summary>The byte form of <paramref name="entries"/>, in the order given.</summary>
        /// <exception cref="ArgumentException">An entry has no raw message or no decoded record, or a GUID has no byte form.</exception>
        public static byte[] Write(IReadOnlyList<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> entries)
        {
            var stream = new SimBitStream(kStreamBytes);
            Write(stream, entries);
            return stream.ToArray();
        }

        /// <summary>Writes the byte form of <paramref name="entries"/> to <paramref name="stream"/>, in the order given.</summary>
        /// <exception cref="ArgumentException">An entry has no raw message or no decoded record, or a GUID has no byte form.</exception>
        public static void Write(SimBitStream stream, IReadOnlyList<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> entries)
        {
            ArgumentNullException.ThrowIfNull(stream);
            ArgumentNullException.ThrowIfNull(entries);
            stream.WriteInt(entries.Count);
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                if (entry.Data == null)
                    throw new ArgumentException($"{kRecord} entry {i} (player {entry.Number}) has no raw message", nameof(entries));
                if (entry.Player == null)
                    throw new ArgumentException($"{kRecord} entry {i} (player {entry.Number}) has no decoded record", nameof(entries));
                stream.WriteInt(entry.Number);
                stream.WriteInt(entry.ActorId);
                stream.WriteBytes(entry.Data);
                entry.Player.SerializeUserData(stream, i < kEntryNames.Length ? kEntryNames[i] : $"{kRecord} entry {i} RuntimePlayer");
            }
        }

        /// <summary>The entries of a block written by <see cref="Write"/>, in their order.</summary>
        /// <exception cref="SimStreamException">
        /// The block is truncated or corrupt: a count outside 0..6, a player number outside 0..5 or given
        /// twice, or a field cut short. The message names the entry, the field and the bit.
        /// </exception>
        public static List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> Read(byte[] block)
        {
            ArgumentNullException.ThrowIfNull(block);
            var stream = new SimBitStream(block);
            var s = new RecordFieldStream(stream, kRecord);
            int countAt = stream.Position;
            int count = s.ReadInt("count");
            if ((uint)count > SimSessionConfig.kMaxPlayers)
                throw s.Corrupt("count", countAt, $"{count} entries; a battle has 0 to {SimSessionConfig.kMaxPlayers}");

            var entries = new List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)>(count);
            for (int i = 0; i < count; i++)
            {
                var e = new RecordFieldStream(stream, $"{kRecord} entry {i}");
                int numberAt = stream.Position;
                int number = e.ReadInt("Number");
                if ((uint)number >= SimSessionConfig.kMaxPlayers)
                    throw e.Corrupt("Number", numberAt, $"player {number} is outside 0..{SimSessionConfig.kMaxPlayers - 1}");
                for (int j = 0; j < entries.Count; j++)
                {
                    if (entries[j].Number == number)
                        throw e.Corrupt("Number", numberAt, $"player {number} already has entry {j}");
                }

                int actorId = e.ReadInt("ActorId");
                byte[] data = e.ReadBytes("Data");
                var player = new RuntimePlayer();
                player.SerializeUserData(stream, $"{kRecord} entry {i} RuntimePlayer");
                entries.Add((number, actorId, data, player));
            }

            return entries;
        }
    }
}
