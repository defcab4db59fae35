using System.Collections.Generic;

namespace Corvel2.Net
{
    /// <summary>The room the client is in: name, open flag, limit, properties and players in join order.</summary>
    public sealed class RoomInfo
    {
        private readonly List<RoomPlayer> _players = new List<RoomPlayer>();

        public RoomInfo(string name, bool isOpen, int maxPlayers, RoomProperties properties)
        {
            Name = name;
            IsOpen = isOpen;
            MaxPlayers = maxPlayers;
            Properties = properties;
        }

        public string Name { get; }

        /// <summary>False once the room was closed to new players.</summary>
        public bool IsOpen { get; internal set; }

        public int MaxPlayers { get; }

        public RoomProperties Properties { get; internal set; }

        /// <summary>The players in the order they joined.</summary>
        public IReadOnlyList<RoomPlayer> Players => _players;

        /// <summary>Players in the room, connected or not.</summary>
        public int PlayerCount => _players.Count;

        /// <summary>The player of <paramref name="actor"/>, or null.</summary>
        public RoomPlayer? Find(int actor) => _players.Find(p => p.Actor == actor);

        internal void Add(RoomPlayer player) => _players.Add(player);

        internal bool Remove(RoomPlayer player) => _players.Remove(player);
    }
}
