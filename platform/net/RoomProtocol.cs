namespace Corvel2.Net
{
    /// <summary>What the room client and the room service agree on besides the messages: version, channels, limits.</summary>
    public static class RoomProtocol
    {
        /// <summary>Version of the messages; a client of another version is refused at connection.</summary>
        public const ushort kVersion = 1;

        /// <summary>Channel of the room traffic, confirmed ticks, commands and player data (reliable, ordered).</summary>
        public const byte kReliableChannel = 0;

        /// <summary>Channel of the inputs (sequenced: a lost input is covered by the copies in the next packets).</summary>
        public const byte kInputChannel = 1;

        /// <summary>Channels a room connection opens.</summary>
        public const byte kChannels = 2;

        /// <summary>Most players a room holds.</summary>
        public const int kMaxPlayers = 2;

        /// <summary>Longest room or player name, game version or map, in UTF-8 bytes.</summary>
        public const int kMaxName = 128;

        /// <summary>Longest property key, in UTF-8 bytes.</summary>
        public const int kMaxKey = 32;

        /// <summary>Longest text property value, in UTF-8 bytes.</summary>
        public const int kMaxTextValue = 256;

        /// <summary>Most properties in one table.</summary>
        public const int kMaxProperties = 16;

        /// <summary>Longest command or player-data message, in bytes.</summary>
        public const int kMaxMessage = 16 * 1024;

        /// <summary>Longest input channel, in bytes.</summary>
        public const int kMaxInput = 128;

        /// <summary>Most ticks of inputs one input packet carries (the newest and the copies of the ones before).</summary>
        public const int kMaxInputsPerPacket = 8;

        /// <summary>Most ticks one confirmed message carries.</summary>
        public const int kMaxConfirmedPerMessage = 64;

        /// <summary>Ticks per second of an online match.</summary>
        public const int kTickRate = 30;

        /// <summary>Ticks between sampling a local input and its tick.</summary>
        public const int kInputDelay = 3;

        /// <summary>Message kinds inside a confirmed tick's slot.</summary>
        public const byte kNoMessage = 0, kCommandMessage = 1, kPlayerDataMessage = 2;
    }
}
