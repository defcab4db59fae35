using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The byte form of a whole frame: three blocks packed by the framework's block packing, in order the
    /// runtime players, the globals (bit stream twice the block's size) and the entities (likewise).
    /// </summary>
    internal static unsafe class FrameSerializer
    {
        /// <summary>Blocks in a serialised frame.</summary>
        public const int kBlockCount = 3;

        /// <summary>The frame's byte form.</summary>
        public static byte[] Serialize(Frame frame)
        {
            var map = frame.PlayerDataMap;
            var entries = new List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)>(map.Count);
            foreach (var entry in map)
            {
                entries.Add((entry.Key, entry.Value.ActorId, entry.Value.Data, entry.Value.Player));
            }

            byte[] players = RuntimePlayersBlock.Write(entries);

            var globals = new SimBitStream(2 * _globals_.kSize);
            _globals_.Serialize(ref *frame.Global, globals);

            var entities = new SimBitStream(2 * _entities_.kSize);
            _entities_.Serialize(ref *frame.Entities, entities);

            return BlockPacking.Pack(players, globals.ToArray(), entities.ToArray());
        }

        /// <summary>
        /// The CRC-64 of <see cref="Serialize"/>'s bytes, written into the streams of <paramref name="scratch"/> and
        /// hashed where they lie rather than packed into a new array.
        /// </summary>
        public static ulong CrossPlatformChecksum(Frame frame, FrameSerializerScratch scratch)
        {
            // PERF: the cross-platform checksum runs every tick; reused streams and entry list make it allocation-free.
            List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> entries = scratch.Entries;
            entries.Clear();
            foreach (var entry in frame.PlayerDataMap)
            {
                entries.Add((entry.Key, entry.Value.ActorId, entry.Value.Data, entry.Value.Player));
            }

            scratch.Players.Reset();
            RuntimePlayersBlock.Write(scratch.Players, entries);
            entries.Clear();
            scratch.Globals.Reset();
            _globals_.Serialize(ref *frame.Global, scratch.Globals);
            scratch.Entities.Reset();
            _entities_.Serialize(ref *frame.Entities, scratch.Entities);
            return BlockPacking.Crc64Of(scratch.Players.WrittenBytes, scratch.Globals.WrittenBytes, scratch.Entities.WrittenBytes);
        }

        /// <summary>Decodes <paramref name="data"/> completely into temporaries, then commits it to <paramref name="frame"/>.</summary>
        /// <exception cref="FormatException">The input is not a whole serialised frame.</exception>
        public static void Deserialize(Frame frame, byte[] data)
        {
            ArgumentNullException.ThrowIfNull(data);
            using var globals = new GlobalsBlock();
            using var entities = new EntitiesBlock(initPools: false);
            List<(int Number, int ActorId, byte[] Data, RuntimePlayer Player)> entries;
            string step = "unpacking the blocks";
            try
            {
                byte[][] blocks = BlockPacking.Unpack(data);
                if (blocks.Length != kBlockCount)
                {
                    throw new FormatException($"it holds {blocks.Length} blocks instead of {kBlockCount}");
                }

                step = "reading block 0 (runtime players)";
                entries = RuntimePlayersBlock.Read(blocks[0]);

                step = "reading block 1 (globals)";
                var g = new SimBitStream(blocks[1]);
                _globals_.Serialize(ref *globals.Pointer, g);
                CheckConsumed(g);

                step = "reading block 2 (entities)";
                var e = new SimBitStream(blocks[2]);
                _entities_.Serialize(ref *entities.Pointer, e);
                CheckConsumed(e);
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                throw new FormatException(
                    $"Frame {frame.Number}: the serialised frame of {data.Length} bytes could not be read while {step}: {error.Message}; the frame is unchanged",
                    error);
            }

            var map = frame.PlayerDataMap;
            for (int i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                map = map.SetItem(entry.Number, new Frame.RuntimePlayerData(entry.ActorId, entry.Data, entry.Player));
            }

            frame.SetPlayerDataMap(map);
            globals.Bytes.CopyTo(new Span<byte>(frame.Global, sizeof(_globals_)));
            entities.Bytes.CopyTo(new Span<byte>(frame.Entities, sizeof(_entities_)));
        }

        /// <summary>Refuses a block with more left than the last byte's padding: it was not written for this layout.</summary>
        private static void CheckConsumed(SimBitStream stream)
        {
            if (stream.BitsRemaining >= 8)
            {
                throw new FormatException($"{stream.BitsRemaining / 8} bytes are left over after the block's last field");
            }
        }
    }
}
