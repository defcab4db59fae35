using System;
using System.Collections.Generic;

namespace Corvel2.Sim
{
    /// <summary>
    /// The closed set of command types a battle accepts, each under a fixed id. The byte form of a
    /// command is its id (16 bits) followed by its body. Registration ends at the first encode or
    /// decode: from then on the set cannot change, so every peer decodes the same way for the whole
    /// match.
    /// </summary>
    public sealed class SimCommandRegistry
    {
        /// <summary>Largest id a command type may have (the id travels in 16 bits).</summary>
        public const int kMaxId = ushort.MaxValue;

        /// <summary>Room the encoder starts with; longer bodies make the stream grow.</summary>
        private const int kInitialBytes = 256;

        /// <summary>Factory per id, in registration order.</summary>
        private readonly List<Entry> _entries = new List<Entry>();

        /// <summary>Set by the first encode or decode.</summary>
        private bool _closed;

        /// <summary>One registered type.</summary>
        private readonly struct Entry
        {
            public Entry(int id, Type type, Func<SimCommand> factory)
            {
                Id = id;
                Type = type;
                Factory = factory;
            }

            /// <summary>The id on the wire.</summary>
            public readonly int Id;

            /// <summary>The exact command class.</summary>
            public readonly Type Type;

            /// <summary>Makes an empty instance to decode into.</summary>
            public readonly Func<SimCommand> Factory;
        }

        /// <summary>True once the set is fixed (after the first encode or decode).</summary>
        public bool IsClosed => _closed;

        /// <summary>Registers <typeparamref name="T"/> under <paramref name="id"/>; returns the registry for chaining.</summary>
        /// <exception cref="InvalidOperationException">The registry is already closed.</exception>
        /// <exception cref="ArgumentException">The id or the type is already registered, or the id is outside 0..65535.</exception>
        public SimCommandRegistry Register<T>(int id) where T : SimCommand, new()
        {
            if (_closed)
                throw new InvalidOperationException($"command {typeof(T).Name} registered after the registry was first used");
            if ((uint)id > kMaxId)
                throw new ArgumentOutOfRangeException(nameof(id), id, $"command ids are 0..{kMaxId}");
            for (int i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Id == id)
                    throw new ArgumentException($"command id {id} is already taken by {_entries[i].Type.Name}", nameof(id));
                if (_entries[i].Type == typeof(T))
                    throw new ArgumentException($"command {typeof(T).Name} is already registered under id {_entries[i].Id}", nameof(id));
            }
            _entries.Add(new Entry(id, typeof(T), static () => new T()));
            return this;
        }

        /// <summary>The id of a registered command's type.</summary>
        /// <exception cref="ArgumentException">The command's type is not registered.</exception>
        public int GetId(SimCommand command)
        {
            ArgumentNullException.ThrowIfNull(command);
            var type = command.GetType();
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Type == type)
                    return _entries[i].Id;
            throw new ArgumentException($"command {type.Name} is not registered", nameof(command));
        }

        /// <summary>The byte form of <paramref name="command"/>: its id, then its body.</summary>
        /// <exception cref="ArgumentException">The command's type is not registered.</exception>
        public byte[] Encode(SimCommand command)
        {
            _closed = true;
            int id = GetId(command);
            var stream = new SimBitStream(kInitialBytes);
            stream.WriteBits((uint)id, 16);
            command.Serialize(stream);
            return stream.ToArray();
        }

        /// <summary>A new command read from the bytes <see cref="Encode"/> gave.</summary>
        /// <exception cref="FormatException">
        /// The id is unknown, the body is cut short or malformed, or bytes are left over; the
        /// message names the id and the command type.
        /// </exception>
        public SimCommand Decode(byte[] bytes)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            _closed = true;
            if (bytes.Length < 2)
                throw new FormatException($"command of {bytes.Length} bytes is too short to hold a command id");
            var stream = new SimBitStream(bytes);
            int id = (int)stream.ReadBits(16);
            Func<SimCommand>? factory = null;
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Id == id)
                    factory = _entries[i].Factory;
            if (factory == null)
                throw new FormatException($"command id {id} is not a registered command");
            var command = factory();
            try
            {
                command.Serialize(stream);
            }
            catch (SimStreamException e)
            {
                throw new FormatException($"command id {id} ({command.GetType().Name}): body is malformed: {e.Message}", e);
            }
            if (stream.BytesWritten < bytes.Length)
                throw new FormatException(
                    $"command id {id} ({command.GetType().Name}): {bytes.Length - stream.BytesWritten} bytes left after the body");
            return command;
        }
    }
}
