namespace Corvel2.Sim
{
    /// <summary>A command or player-data message as it was delivered to one tick, kept in a recording.</summary>
    public sealed class SimRecordedMessage
    {
        /// <summary>Wraps a delivered message; the array is kept as given.</summary>
        public SimRecordedMessage(int tick, int player, int actor, byte[] data)
        {
            Tick = tick;
            Player = player;
            Actor = actor;
            Data = data;
        }

        /// <summary>The tick the message was delivered with.</summary>
        public int Tick { get; }

        /// <summary>The player slot it was delivered for.</summary>
        public int Player { get; }

        /// <summary>The sender's actor number as the transport knew it (0 for commands sent locally).</summary>
        public int Actor { get; }

        /// <summary>The message bytes (a command's encoded form, or the player-data message).</summary>
        public byte[] Data { get; }
    }
}
