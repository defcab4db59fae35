namespace Corvel2.Net
{
    /// <summary>The first byte of every room message. Below 100 a client sends it, from 100 the service does.</summary>
    public enum RoomMessage : byte
    {
        /// <summary>The sender's player properties to merge: properties.</summary>
        SetPlayerProperties = 10,

        /// <summary>Join the room of this name in the default lobby, creating it when none exists: name, player limit.</summary>
        JoinOrCreateRoom = 11,

        /// <summary>Room properties to merge: properties.</summary>
        SetRoomProperties = 12,

        /// <summary>Close the room to new players.</summary>
        CloseRoom = 13,

        /// <summary>Leave the room for good.</summary>
        LeaveRoom = 14,

        /// <summary>Ready for the lockstep match of the room: map.</summary>
        StartMatch = 20,

        /// <summary>Inputs for consecutive ticks (sequenced channel): first tick, count, channels.</summary>
        Input = 21,

        /// <summary>An encoded command: bytes.</summary>
        Command = 22,

        /// <summary>A player-data message: bytes.</summary>
        PlayerData = 23,

        /// <summary>The verified checksum of a tick: tick, checksum.</summary>
        Checksum = 24,

        /// <summary>After a reconnect, send the confirmed ticks from this one: tick.</summary>
        Resume = 25,

        /// <summary>The room was joined: name, local actor, open flag, limit, room properties, players.</summary>
        JoinedRoom = 101,

        /// <summary>The room could not be joined: reason.</summary>
        JoinRoomFailed = 102,

        /// <summary>A player entered: player.</summary>
        PlayerEntered = 103,

        /// <summary>A player left for good: actor.</summary>
        PlayerLeft = 104,

        /// <summary>A player's properties changed: actor, properties (the whole table).</summary>
        PlayerProperties = 105,

        /// <summary>The room's properties or open flag changed: open flag, properties (the whole table).</summary>
        RoomProperties = 106,

        /// <summary>A player lost or regained its connection: actor, connected flag.</summary>
        PlayerConnection = 107,

        /// <summary>The lockstep match started: seed, tick rate, pace rate, input delay, actor per slot, map, confirmed ticks.</summary>
        MatchStarted = 110,

        /// <summary>Confirmed ticks: first tick, count, per tick and slot flags, channel and message.</summary>
        Confirmed = 111,

        /// <summary>The players' checksums of a tick differ: tick.</summary>
        Desync = 112,

        /// <summary>The match could not start: reason.</summary>
        MatchFailed = 113,
    }
}
