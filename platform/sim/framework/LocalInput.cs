using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using System.Threading;

namespace Corvel2.Sim
{
    /// <summary>
    /// The door through which the battle screen, the bot and the tools put a player's input into
    /// the simulation: a first-in-first-out queue per framework player number, from which the runner
    /// takes one record per player and tick.
    /// </summary>
    /// <remarks>
    /// A record is any unmanaged struct (the battle's input record); it is queued as its bytes,
    /// which on the little-endian machines this runs on are exactly the bit stream's form of its
    /// 64-bit fields, so the frame decodes it as it would decode a peer's input. Not thread-safe:
    /// inputs are added and polled on the one thread that runs the battle.
    /// </remarks>
    public sealed class LocalInput : ISimInputProvider, IDisposable
    {
        /// <summary>The one instance callers reach; see <see cref="Instance"/>.</summary>
        private static LocalInput? _instance;

        /// <summary>Queued records per framework player number, each the bytes of one record.</summary>
        private readonly Dictionary<int, Queue<byte[]>> _inputs = new Dictionary<int, Queue<byte[]>>();

        /// <summary>Most record buffers kept for reuse; a poll past that leaves its buffer to the collector.</summary>
        private const int kMaxFree = 32;

        /// <summary>Record buffers handed out by a poll or dropped by a set, kept for the next records.</summary>
        // PERF: a scripted player or a bot queues a record every tick; reusing the polled buffers keeps that from
        // allocating once the queues have grown. Bounded and sized up front, so that polling a long queue (a script
        // queued in advance) does not grow the stack either.
        private readonly Stack<byte[]> _free = new Stack<byte[]>(kMaxFree);

        /// <summary>
        /// Creates an input queue set; the first one created while no instance exists becomes <see cref="Instance"/>.
        /// </summary>
        /// <exception cref="PlatformNotSupportedException">The machine is big-endian, where record bytes would differ between peers.</exception>
        public LocalInput()
        {
            if (!BitConverter.IsLittleEndian)
                throw new PlatformNotSupportedException("input records are queued as little-endian bytes; this machine is big-endian");
            Interlocked.CompareExchange(ref _instance, this, null);
        }

        /// <summary>The instance the screen, the bot and the tools use: the first created while none existed, until it is disposed.</summary>
        public static LocalInput? Instance => Volatile.Read(ref _instance);

        /// <summary>Appends <paramref name="input"/> at the end of the queue of <paramref name="player"/>, creating the queue on first use. Never fails.</summary>
        public void AddInput<TInput>(int player, TInput input) where TInput : unmanaged
        {
            QueueOf(player).Enqueue(ToBytes(input));
        }

        /// <summary>Empties the queue of <paramref name="player"/> and appends <paramref name="input"/>, so that it is the only queued record.</summary>
        public void SetInput<TInput>(int player, TInput input) where TInput : unmanaged
        {
            var queue = QueueOf(player);
            while (queue.Count > 0)
                Free(queue.Dequeue());
            queue.Enqueue(ToBytes(input));
        }

        /// <summary>Records waiting for <paramref name="player"/>.</summary>
        public int Count(int player) => _inputs.TryGetValue(player, out var queue) ? queue.Count : 0;

        /// <summary>
        /// Hands out the oldest record of <paramref name="player"/> (removing it) into <paramref name="channel"/>,
        /// or leaves the channel all zero when the queue is empty. The flags are always empty.
        /// </summary>
        /// <exception cref="ArgumentException">The oldest record is longer than the channel (the record is left queued).</exception>
        public SimInputFlags PollInput(int player, Span<byte> channel)
        {
            channel.Clear();
            if (!_inputs.TryGetValue(player, out var queue) || queue.Count == 0)
                return SimInputFlags.None;
            var record = queue.Peek();
            if (record.Length > channel.Length)
                throw new ArgumentException(
                    $"input record of player {player} is {record.Length} bytes; the input channel holds {channel.Length}", nameof(channel));
            queue.Dequeue();
            record.CopyTo(channel);
            Free(record);
            return SimInputFlags.None;
        }

        /// <summary>The oldest record of <paramref name="player"/> as <typeparamref name="TInput"/> (removed), or the all-zero record.</summary>
        /// <exception cref="ArgumentException">The oldest record is longer than <typeparamref name="TInput"/>.</exception>
        public TInput PollInput<TInput>(int player) where TInput : unmanaged
        {
            TInput result = default;
            PollInput(player, MemoryMarshal.AsBytes(new Span<TInput>(ref result)));
            return result;
        }

        /// <inheritdoc/>
        SimInputFlags ISimInputProvider.GetInput(int player, int tick, Span<byte> channel) => PollInput(player, channel);

        /// <summary>Stops being <see cref="Instance"/> (when it is); the queues stay usable.</summary>
        public void Dispose()
        {
            Interlocked.CompareExchange(ref _instance, null, this);
        }

        private Queue<byte[]> QueueOf(int player)
        {
            if (!_inputs.TryGetValue(player, out var queue))
            {
                queue = new Queue<byte[]>();
                _inputs.Add(player, queue);
            }
            return queue;
        }

        private void Free(byte[] record)
        {
            if (_free.Count < kMaxFree)
                _free.Push(record);
        }

        /// <summary>The bytes of <paramref name="input"/> in a free buffer of their length, or in a new one.</summary>
        private byte[] ToBytes<TInput>(TInput input) where TInput : unmanaged
        {
            ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(new ReadOnlySpan<TInput>(in input));
            if (_free.Count == 0 || _free.Peek().Length != bytes.Length)
                return bytes.ToArray();
            byte[] record = _free.Pop();
            bytes.CopyTo(record);
            return record;
        }
    }
}
