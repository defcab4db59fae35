namespace Corvel2.Net
{
    /// <summary>A player of the room as the client sees it.</summary>
    public sealed class RoomPlayer
    {
        public RoomPlayer(int actor, string name, bool isConnected, RoomProperties properties, bool isLocal)
        {
            Actor = actor;
            Name = name;
            IsConnected = isConnected;
            Properties = properties;
            IsLocal = isLocal;
        }

        /// <summary>The player's number in the room, from 1 in join order; it keeps it across reconnects.</summary>
        public int Actor { get; }

        public string Name { get; internal set; }

        /// <summary>False while the player's connection is lost (it may come back).</summary>
        public bool IsConnected { get; internal set; }

        /// <summary>The player's custom properties ("Playing", "RandomSeed", "Trophies").</summary>
        public RoomProperties Properties { get; internal set; }

        /// <summary>True for this machine's player.</summary>
        public bool IsLocal { get; }
    }
}
