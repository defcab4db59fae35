using System;
using Corvel2.Sim;

namespace Corvel2.Net
{
    /// <summary>
    /// The wire form of one confirmed tick, which the service writes and both clients and the service's record read:
    /// per slot the input flags, the input channel without its trailing zeros, and the slot's message of the tick
    /// (none, a command, or player data with its sender's actor).
    /// </summary>
    public static class ConfirmedTickCodec
    {
        /// <summary>Flags a confirmed slot may carry (the command bit is the runner's to set).</summary>
        private const SimInputFlags kAllowed = SimInputFlags.Repeatable | SimInputFlags.PlayerNotPresent | SimInputFlags.ReplacedByServer;

        /// <summary>Writes the slots of <paramref name="tick"/> (its number travels in the message header).</summary>
        public static void Write(RoomWriter writer, SimTickInputs tick)
        {
            for (int p = 0; p < tick.PlayerCount; p++)
            {
                writer.Byte((byte)tick.Flags[p]).Channel(tick.Channel(p));
                if (tick.CommandData[p] is { } command)
                    writer.Byte(RoomProtocol.kCommandMessage).Bytes(command);
                else if (tick.PlayerData[p] is { } data)
                    writer.Byte(RoomProtocol.kPlayerDataMessage).Int(data.SenderActor).Bytes(data.Data);
                else
                    writer.Byte(RoomProtocol.kNoMessage);
            }
        }

        /// <summary>Reads the slots written by <see cref="Write"/> into <paramref name="into"/> (cleared for its tick beforehand).</summary>
        /// <exception cref="FormatException">The bytes are not a confirmed tick of this many players and this channel size.</exception>
        public static void Read(ref RoomReader reader, SimTickInputs into)
        {
            for (int p = 0; p < into.PlayerCount; p++)
            {
                var flags = (SimInputFlags)reader.Byte("input flags");
                if ((flags & ~kAllowed) != 0)
                    throw new FormatException($"tick {into.Tick}: slot {p} has input flags {(int)flags}, beyond the known ones");
                into.Flags[p] = flags;
                reader.Bytes("input", into.InputSize).CopyTo(into.Channel(p));
                byte kind = reader.Byte("message kind");
                switch (kind)
                {
                    case RoomProtocol.kNoMessage:
                        break;
                    case RoomProtocol.kCommandMessage:
                        into.CommandData[p] = reader.Bytes("command", RoomProtocol.kMaxMessage).ToArray();
                        break;
                    case RoomProtocol.kPlayerDataMessage:
                        int actor = reader.Int("sender actor");
                        into.PlayerData[p] = new SimRawPlayerData(actor, reader.Bytes("player data", RoomProtocol.kMaxMessage).ToArray());
                        break;
                    default:
                        throw new FormatException($"tick {into.Tick}: slot {p} has message kind {kind}");
                }
            }
        }
    }
}
