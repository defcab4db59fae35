using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// Every input a battle was given: per tick and player the input channel and its flags, plus the
    /// commands and player-data messages in the order they were delivered. Ticks are contiguous
    /// from <see cref="FirstTick"/>.
    /// </summary>
    public sealed class SimInputRecording
    {
        /// <summary>Input channels of every recorded tick, tick-major then player order.</summary>
        // PERF: one flat, doubling buffer instead of an array per tick: recording allocates only when it grows.
        private byte[] _inputs;

        /// <summary>Input flags of every recorded tick, tick-major then player order.</summary>
        private SimInputFlags[] _flags;

        /// <summary>Commands in delivery order.</summary>
        private readonly List<SimRecordedMessage> _commands = new List<SimRecordedMessage>();

        /// <summary>Player-data messages in delivery order.</summary>
        private readonly List<SimRecordedMessage> _playerData = new List<SimRecordedMessage>();

        /// <summary>An empty recording for <paramref name="playerCount"/> players of <paramref name="inputSize"/>-byte channels.</summary>
        public SimInputRecording(int playerCount, int inputSize, int firstTick = 1)
        {
            if (playerCount < 1 || playerCount > SimSessionConfig.kMaxPlayers)
                throw new ArgumentOutOfRangeException(nameof(playerCount), playerCount, "player count must be 1..6");
            if (inputSize < 1 || inputSize > SimSessionConfig.kMaxInputSize)
                throw new ArgumentOutOfRangeException(nameof(inputSize), inputSize, "input size out of range");
            PlayerCount = playerCount;
            InputSize = inputSize;
            FirstTick = firstTick;
            _inputs = new byte[playerCount * inputSize * 64];
            _flags = new SimInputFlags[playerCount * 64];
        }

        /// <summary>Players per tick.</summary>
        public int PlayerCount { get; }

        /// <summary>Bytes of one player's channel.</summary>
        public int InputSize { get; }

        /// <summary>The first recorded tick.</summary>
        public int FirstTick { get; }

        /// <summary>How many ticks are recorded.</summary>
        public int TickCount { get; private set; }

        /// <summary>The commands in delivery order.</summary>
        public IReadOnlyList<SimRecordedMessage> Commands => _commands;

        /// <summary>The player-data messages in delivery order.</summary>
        public IReadOnlyList<SimRecordedMessage> PlayerData => _playerData;

        /// <summary>The input channel of <paramref name="player"/> in <paramref name="tick"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The tick is not recorded or the player is outside the match.</exception>
        public ReadOnlySpan<byte> GetInput(int tick, int player)
        {
            int slot = Slot(tick, player);
            return new ReadOnlySpan<byte>(_inputs, slot * InputSize, InputSize);
        }

        /// <summary>The input flags of <paramref name="player"/> in <paramref name="tick"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The tick is not recorded or the player is outside the match.</exception>
        public SimInputFlags GetFlags(int tick, int player) => _flags[Slot(tick, player)];

        /// <summary>Appends the next tick: every player's channel back to back, and their flags.</summary>
        public void AddTick(int tick, ReadOnlySpan<byte> inputs, ReadOnlySpan<SimInputFlags> flags)
        {
            if (tick != FirstTick + TickCount)
                throw new InvalidOperationException($"tick {tick} recorded out of order; expected {FirstTick + TickCount}");
            if (inputs.Length != PlayerCount * InputSize || flags.Length < PlayerCount)
                throw new ArgumentException("tick inputs do not match the recording's player count and input size");
            int slot = TickCount * PlayerCount;
            if ((slot + PlayerCount) > _flags.Length)
            {
                Array.Resize(ref _flags, _flags.Length * 2);
                Array.Resize(ref _inputs, _inputs.Length * 2);
            }
            inputs.CopyTo(new Span<byte>(_inputs, slot * InputSize, inputs.Length));
            flags.Slice(0, PlayerCount).CopyTo(new Span<SimInputFlags>(_flags, slot, PlayerCount));
            TickCount++;
        }

        /// <summary>Appends a delivered command.</summary>
        public void AddCommand(SimRecordedMessage message) => _commands.Add(message);

        /// <summary>Appends a delivered player-data message.</summary>
        public void AddPlayerData(SimRecordedMessage message) => _playerData.Add(message);

        private int Slot(int tick, int player)
        {
            if (tick < FirstTick || tick >= FirstTick + TickCount)
                throw new ArgumentOutOfRangeException(nameof(tick), tick, $"recorded ticks are {FirstTick}..{FirstTick + TickCount - 1}");
            if ((uint)player >= (uint)PlayerCount)
                throw new ArgumentOutOfRangeException(nameof(player), player, $"player must be 0..{PlayerCount - 1}");
            return (tick - FirstTick) * PlayerCount + player;
        }
    }
}
