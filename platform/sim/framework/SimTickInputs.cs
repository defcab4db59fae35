using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// Everything one tick takes in, for every player: the input channel and its flags, and at most one
    /// command or player-data message. The runner fills one from its sources, simulates a frame with it and,
    /// online or under the synctest, keeps copies in rings to simulate the same tick again. Reused, never
    /// allocated per tick.
    /// </summary>
    public sealed class SimTickInputs
    {
        /// <summary>Creates an empty set for <paramref name="playerCount"/> players of <paramref name="inputSize"/>-byte channels.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A count is outside what a session allows.</exception>
        public SimTickInputs(int playerCount, int inputSize)
        {
            if (playerCount < 1 || playerCount > SimSessionConfig.kMaxPlayers)
                throw new ArgumentOutOfRangeException(nameof(playerCount), playerCount, $"player count must be 1..{SimSessionConfig.kMaxPlayers}");
            if (inputSize < 1 || inputSize > SimSessionConfig.kMaxInputSize)
                throw new ArgumentOutOfRangeException(nameof(inputSize), inputSize, $"input size must be 1..{SimSessionConfig.kMaxInputSize} bytes");
            PlayerCount = playerCount;
            InputSize = inputSize;
            Channels = new byte[playerCount * inputSize];
            Flags = new SimInputFlags[playerCount];
            CommandData = new byte[]?[playerCount];
            Commands = new SimCommand?[playerCount];
            PlayerData = new SimRawPlayerData?[playerCount];
        }

        /// <summary>Players in the set.</summary>
        public int PlayerCount { get; }

        /// <summary>Bytes of one player's channel.</summary>
        public int InputSize { get; }

        /// <summary>The tick these inputs are for.</summary>
        public int Tick { get; set; }

        /// <summary>Every player's input channel, back to back in player order.</summary>
        public byte[] Channels { get; }

        /// <summary>Every player's input flags (<see cref="SimInputFlags.Command"/> is set by the runner, not here).</summary>
        public SimInputFlags[] Flags { get; }

        /// <summary>Every player's encoded command of the tick, or null.</summary>
        public byte[]?[] CommandData { get; }

        /// <summary>The decoded form of <see cref="CommandData"/> the runner hands to the frame (null when none or undecodable).</summary>
        public SimCommand?[] Commands { get; }

        /// <summary>Every player's player-data message of the tick, or null.</summary>
        public SimRawPlayerData?[] PlayerData { get; }

        /// <summary>The channel of <paramref name="player"/>.</summary>
        public Span<byte> Channel(int player) => Channels.AsSpan(player * InputSize, InputSize);

        /// <summary>Empties the set for <paramref name="tick"/>: zero channels, no flags, no messages.</summary>
        public void Clear(int tick)
        {
            Tick = tick;
            Array.Clear(Channels);
            Array.Clear(Flags);
            Array.Clear(CommandData);
            Array.Clear(Commands);
            Array.Clear(PlayerData);
        }

        /// <summary>Makes this set a copy of <paramref name="source"/> (messages are shared, they are never changed).</summary>
        /// <exception cref="ArgumentException">The sets differ in players or channel size.</exception>
        public void CopyFrom(SimTickInputs source)
        {
            ArgumentNullException.ThrowIfNull(source);
            CheckShape(source);
            Tick = source.Tick;
            source.Channels.CopyTo(Channels, 0);
            source.Flags.CopyTo(Flags, 0);
            source.CommandData.CopyTo(CommandData, 0);
            source.Commands.CopyTo(Commands, 0);
            source.PlayerData.CopyTo(PlayerData, 0);
        }

        /// <summary>True when both sets give the battle the same inputs, flags and messages (the tick number aside).</summary>
        /// <exception cref="ArgumentException">The sets differ in players or channel size.</exception>
        public bool SameAs(SimTickInputs other)
        {
            ArgumentNullException.ThrowIfNull(other);
            CheckShape(other);
            if (!Channels.AsSpan().SequenceEqual(other.Channels) || !Flags.AsSpan().SequenceEqual(other.Flags))
                return false;
            for (int p = 0; p < PlayerCount; p++)
            {
                if (!SameBytes(CommandData[p], other.CommandData[p]))
                    return false;
                SimRawPlayerData? a = PlayerData[p], b = other.PlayerData[p];
                if ((a == null) != (b == null) || (a != null && (a.SenderActor != b!.SenderActor || !SameBytes(a.Data, b.Data))))
                    return false;
            }
            return true;
        }

        private static bool SameBytes(byte[]? a, byte[]? b) =>
            a == null ? b == null : b != null && a.AsSpan().SequenceEqual(b);

        private void CheckShape(SimTickInputs other)
        {
            if (other.PlayerCount != PlayerCount || other.InputSize != InputSize)
                throw new ArgumentException(
                    $"inputs for {other.PlayerCount} players of {other.InputSize} bytes do not fit a set for {PlayerCount} players of {InputSize} bytes");
        }
    }
}
