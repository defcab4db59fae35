using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// A player-data message as it reached a tick: the bytes as sent and the sender's actor number
    /// as the transport knows it. The actor number never comes from the bytes themselves.
    /// </summary>
    public sealed class SimRawPlayerData
    {
        /// <summary>Wraps a message; the array is kept, not copied, and must not be changed afterwards.</summary>
        public SimRawPlayerData(int senderActor, byte[] data)
        {
            SenderActor = senderActor;
            Data = data ?? throw new ArgumentNullException(nameof(data));
        }

        /// <summary>The sender's actor number in the room, as reported by the transport.</summary>
        public int SenderActor { get; }

        /// <summary>The message bytes exactly as sent.</summary>
        public byte[] Data { get; }
    }
}
