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
        /// <summary>Ticks in one block of <see cref="_flags"/> and <see cref="_channelOf"/>.</summary>
        public const int kTicksPerBlock = 4096;

        /// <summary>Non-zero channels in one block of <see cref="_channels"/>.</summary>
        public const int kChannelsPerBlock = 1024;

        /// <summary>What <see cref="GetInput"/> answers for a channel recorded as all zero (sliced to the input size).</summary>
        private static readonly byte[] kZeroChannel = new byte[SimSessionConfig.kMaxInputSize];

        /// <summary>Input flags of every recorded tick in blocks of <see cref="kTicksPerBlock"/> ticks, tick-major then player order.</summary>
        // PERF: fixed-size blocks instead of one doubling array: a tick never copies what was recorded, growing
        // allocates one block every few minutes of play, and no array length can overflow however long a match runs.
        private SimInputFlags[][] _flags = new SimInputFlags[4][];

        /// <summary>Per recorded tick and player (laid out as <see cref="_flags"/>): the index of its channel in <see cref="_channels"/>, or -1 for an all-zero channel.</summary>
        private int[][] _channelOf = new int[4][];

        /// <summary>The non-zero channels in recording order, in blocks of <see cref="kChannelsPerBlock"/> channels.</summary>
        // PERF: most ticks carry no input, so an all-zero channel is stored as -1 rather than as its bytes.
        private byte[][] _channels = new byte[4][];

        /// <summary>Blocks in use in <see cref="_flags"/> and <see cref="_channelOf"/>.</summary>
        private int _tickBlocks;

        /// <summary>Non-zero channels stored in <see cref="_channels"/>.</summary>
        private int _channelCount;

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
            AddTickBlock();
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
            int channel = _channelOf[slot / BlockSlots][slot % BlockSlots];
            if (channel < 0)
                return new ReadOnlySpan<byte>(kZeroChannel, 0, InputSize);
            return new ReadOnlySpan<byte>(_channels[channel / kChannelsPerBlock], channel % kChannelsPerBlock * InputSize, InputSize);
        }

        /// <summary>The input flags of <paramref name="player"/> in <paramref name="tick"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The tick is not recorded or the player is outside the match.</exception>
        public SimInputFlags GetFlags(int tick, int player)
        {
            int slot = Slot(tick, player);
            return _flags[slot / BlockSlots][slot % BlockSlots];
        }

        /// <summary>Appends the next tick: every player's channel back to back, and their flags.</summary>
        /// <exception cref="InvalidOperationException">The tick is not the next one, or the recording holds as many ticks as it can address.</exception>
        public void AddTick(int tick, ReadOnlySpan<byte> inputs, ReadOnlySpan<SimInputFlags> flags)
        {
            if (tick != FirstTick + TickCount)
                throw new InvalidOperationException($"tick {tick} recorded out of order; expected {FirstTick + TickCount}");
            if (inputs.Length != PlayerCount * InputSize || flags.Length < PlayerCount)
                throw new ArgumentException("tick inputs do not match the recording's player count and input size");
            if (TickCount >= MaxTicks)
                throw new InvalidOperationException($"tick {tick} not recorded: the input recording is full at {MaxTicks} ticks");
            int block = TickCount / kTicksPerBlock;
            if (block == _tickBlocks)
                AddTickBlock();
            int at = TickCount % kTicksPerBlock * PlayerCount;
            SimInputFlags[] blockFlags = _flags[block];
            int[] blockChannels = _channelOf[block];
            for (int p = 0; p < PlayerCount; p++)
            {
                blockFlags[at + p] = flags[p];
                ReadOnlySpan<byte> channel = inputs.Slice(p * InputSize, InputSize);
                blockChannels[at + p] = channel.IndexOfAnyExcept((byte)0) < 0 ? -1 : StoreChannel(channel);
            }
            TickCount++;
        }

        /// <summary>Appends a delivered command.</summary>
        public void AddCommand(SimRecordedMessage message) => _commands.Add(message);

        /// <summary>Appends a delivered player-data message.</summary>
        public void AddPlayerData(SimRecordedMessage message) => _playerData.Add(message);

        /// <summary>Ticks a recording can hold: every tick and player slot, and every channel, has an int index.</summary>
        private int MaxTicks => int.MaxValue / PlayerCount - kTicksPerBlock;

        /// <summary>Tick-player slots in one block.</summary>
        private int BlockSlots => kTicksPerBlock * PlayerCount;

        private void AddTickBlock()
        {
            if (_tickBlocks == _flags.Length)
            {
                Array.Resize(ref _flags, _flags.Length * 2);
                Array.Resize(ref _channelOf, _channelOf.Length * 2);
            }
            _flags[_tickBlocks] = new SimInputFlags[BlockSlots];
            _channelOf[_tickBlocks] = new int[BlockSlots];
            _tickBlocks++;
        }

        /// <summary>Copies a non-zero channel into the next free place and answers its index.</summary>
        private int StoreChannel(ReadOnlySpan<byte> channel)
        {
            int index = _channelCount;
            int block = index / kChannelsPerBlock;
            if (index % kChannelsPerBlock == 0)
            {
                if (block == _channels.Length)
                    Array.Resize(ref _channels, _channels.Length * 2);
                _channels[block] = new byte[kChannelsPerBlock * InputSize];
            }
            channel.CopyTo(new Span<byte>(_channels[block], index % kChannelsPerBlock * InputSize, InputSize));
            _channelCount++;
            return index;
        }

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
