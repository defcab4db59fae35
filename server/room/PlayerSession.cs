using Corvel2.Backend;
using LiteNetLib;

namespace Corvel2.Room
{
    /// <summary>One connection: its peer, what its ticket and hello said, its rate limit and the room it is in.</summary>
    public sealed class PlayerSession
    {
        public PlayerSession(NetPeer peer, RoomTicket ticket, string version, string name, RateLimiter limiter)
        {
            Peer = peer;
            Ticket = ticket;
            Version = version;
            Name = name;
            Limiter = limiter;
        }

        public NetPeer Peer { get; }

        /// <summary>The checked ticket: the only room it may join and the player it speaks for.</summary>
        public RoomTicket Ticket { get; }

        public string Version { get; }

        public string Name { get; }

        public RateLimiter Limiter { get; }

        /// <summary>Properties set before joining, carried into the room.</summary>
        public Net.RoomProperties Properties { get; } = new Net.RoomProperties();

        /// <summary>The room and membership, once joined.</summary>
        public HostedRoom? Room { get; set; }

        public RoomMember? Member { get; set; }

        /// <summary>Service time of the last malformed-message warning (to log a flood once a second).</summary>
        public long LastWarningMs { get; set; } = -1000;
    }
}
