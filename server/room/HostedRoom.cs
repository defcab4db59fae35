using System.Collections.Generic;
using Corvel2.Net;

namespace Corvel2.Room
{
    /// <summary>A room as the service keeps it: name, game version, open flag, properties, members in join order, and its match once started.</summary>
    public sealed class HostedRoom
    {
        public HostedRoom(string version, string name, int maxPlayers)
        {
            Version = version;
            Name = name;
            MaxPlayers = maxPlayers;
        }

        /// <summary>Game version of every member (rooms of different versions never meet).</summary>
        public string Version { get; }

        /// <summary>The room's name: the match id.</summary>
        public string Name { get; }

        /// <summary>Most members, at most <see cref="RoomProtocol.kMaxPlayers"/>.</summary>
        public int MaxPlayers { get; }

        /// <summary>False once closed: nobody new joins, members may come back.</summary>
        public bool IsOpen { get; set; } = true;

        /// <summary>The room's custom properties.</summary>
        public RoomProperties Properties { get; } = new RoomProperties();

        /// <summary>Members in the order they joined; a member who left for good is removed.</summary>
        public List<RoomMember> Members { get; } = new List<RoomMember>();

        /// <summary>Actor number the next member gets.</summary>
        public int NextActor { get; set; } = 1;

        /// <summary>The lockstep match; null until every member asked to start.</summary>
        public LockstepAuthority? Match { get; set; }

        /// <summary>Confirmed ticks in the record written last (0: none written).</summary>
        public int RecordedTicks { get; set; }

        /// <summary>Service time since when no member is connected (-1 while one is).</summary>
        public long EmptySinceMs { get; set; } = -1;

        /// <summary>The member holding <paramref name="playerId"/>'s ticket, or null.</summary>
        public RoomMember? Find(string playerId) => Members.Find(m => m.PlayerId == playerId);
    }

    /// <summary>One member of a room: who, its properties, and its connection while it has one.</summary>
    public sealed class RoomMember
    {
        public RoomMember(int actor, string playerId, string name)
        {
            Actor = actor;
            PlayerId = playerId;
            Name = name;
        }

        public int Actor { get; }

        /// <summary>The account id its ticket names; a reconnect with the same ticket takes the member back.</summary>
        public string PlayerId { get; }

        public string Name { get; set; }

        public RoomProperties Properties { get; } = new RoomProperties();

        /// <summary>The member's connection; null while disconnected.</summary>
        public PlayerSession? Session { get; set; }

        /// <summary>The map the member asked to start on; null until it asked.</summary>
        public string? StartMap { get; set; }
    }
}
