using System;
using System.Buffers.Binary;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// The player-data message a device sends when the battle starts: the byte form of its
    /// <see cref="RuntimePlayer"/> followed by the sender's actor number in the room as a
    /// little-endian 32-bit integer.
    /// </summary>
    public static class RuntimePlayerMessage
    {
        /// <summary>Bytes of the trailing actor number.</summary>
        public const int kActorBytes = 4;

        /// <summary>The message that carries <paramref name="player"/> from the room member <paramref name="actorId"/>.</summary>
        /// <exception cref="ArgumentException">The record's form is too long or a GUID has no byte form.</exception>
        public static byte[] Build(RuntimePlayer player, int actorId)
        {
            byte[] record = RuntimePlayer.ToByteArray(player);
            byte[] message = new byte[record.Length + kActorBytes];
            record.CopyTo(message, 0);
            BinaryPrimitives.WriteInt32LittleEndian(message.AsSpan(record.Length), actorId);
            return message;
        }

        /// <summary>
        /// Decodes a message: the actor number from its last four bytes and the record from the bytes
        /// before them, so a record cut short can never borrow the actor number's bytes.
        /// </summary>
        /// <exception cref="SimStreamException">The message is shorter than the actor number, or its record is truncated or corrupt.</exception>
        public static RuntimePlayer Decode(byte[] message, out int actorId)
        {
            ArgumentNullException.ThrowIfNull(message);
            if (message.Length < kActorBytes)
            {
                throw new SimStreamException(
                    $"Player-data message of {message.Length} bytes is shorter than its {kActorBytes}-byte actor number.");
            }

            int recordLength = message.Length - kActorBytes;
            RuntimePlayer player = RuntimePlayer.FromByteArray(message, 0, recordLength);
            actorId = BinaryPrimitives.ReadInt32LittleEndian(message.AsSpan(recordLength));
            return player;
        }
    }
}
