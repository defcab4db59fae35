using System;

namespace Corvel2.Sim
{
    /// <summary>
    /// The match-level settings every peer shares: how many players, how fast, how checksums are
    /// taken and how large one player's input channel is. Immutable; compares by value.
    /// </summary>
    public sealed record SimSessionConfig
    {
        /// <summary>Most players a battle can hold.</summary>
        public const int kMaxPlayers = 6;

        /// <summary>Input channel size used when none is given: one 128-byte input record.</summary>
        public const int kDefaultInputSize = 128;

        /// <summary>Largest input channel a session may ask for.</summary>
        public const int kMaxInputSize = 4096;

        /// <summary>Ticks per second of a battle unless the session says otherwise.</summary>
        public const int kDefaultTickRate = 30;

        /// <summary>Creates a configuration; every argument is checked.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A value is outside its documented range.</exception>
        public SimSessionConfig(int playerCount, int tickRate = kDefaultTickRate, SimGameMode gameMode = SimGameMode.Local,
            bool checksumCrossPlatform = false, int inputSize = kDefaultInputSize)
        {
            if (playerCount < 1 || playerCount > kMaxPlayers)
                throw new ArgumentOutOfRangeException(nameof(playerCount), playerCount, $"player count must be 1..{kMaxPlayers}");
            if (tickRate < 1)
                throw new ArgumentOutOfRangeException(nameof(tickRate), tickRate, "tick rate must be at least 1 tick per second");
            if (inputSize < 1 || inputSize > kMaxInputSize)
                throw new ArgumentOutOfRangeException(nameof(inputSize), inputSize, $"input size must be 1..{kMaxInputSize} bytes");
            if (!Enum.IsDefined(gameMode))
                throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, "unknown game mode");
            PlayerCount = playerCount;
            TickRate = tickRate;
            GameMode = gameMode;
            ChecksumCrossPlatform = checksumCrossPlatform;
            InputSize = inputSize;
        }

        /// <summary>Players in the match, 1..6; player numbers run from 0 to PlayerCount - 1.</summary>
        public int PlayerCount { get; }

        /// <summary>Ticks per second.</summary>
        public int TickRate { get; }

        /// <summary>
        /// Duration of one tick: raw 65,536 / <see cref="TickRate"/> truncated (2,184 at 30 ticks per
        /// second), so every timer in the battle integrates the same truncated step on every machine.
        /// </summary>
        public Fixed DeltaTime => Fixed.FromRaw(Fixed.kOneRaw / TickRate);

        /// <summary>How the battle is run (1 = local).</summary>
        public SimGameMode GameMode { get; }

        /// <summary>True when checksums must agree between machines of different memory layout (hash the serialised form).</summary>
        public bool ChecksumCrossPlatform { get; }

        /// <summary>Bytes of one player's input channel per tick.</summary>
        public int InputSize { get; }
    }
}
