using System;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A bit stream seen through one record: every failure names the record, the field and the bit
    /// offset where the field starts, so a bad byte form can be traced to the value that broke it.
    /// </summary>
    internal readonly struct RecordFieldStream
    {
        /// <summary>The stream the record is written to or read from.</summary>
        public readonly SimBitStream Stream;

        /// <summary>The record's name (and where it sits) for messages.</summary>
        public readonly string Record;

        /// <summary>Views <paramref name="stream"/> as carrying <paramref name="record"/>.</summary>
        public RecordFieldStream(SimBitStream stream, string record)
        {
            Stream = stream ?? throw new ArgumentNullException(nameof(stream));
            Record = record;
        }

        /// <summary>The error for a field that could not be read, with its cause.</summary>
        public SimStreamException Corrupt(string field, int bit, string why, Exception? inner = null)
        {
            string message = $"{Record} field {field} at bit {bit} (byte {bit >> 3}): {why}";
            return inner == null ? new SimStreamException(message) : new SimStreamException(message, inner);
        }

        /// <summary>Reads a 32-bit integer.</summary>
        public int ReadInt(string field)
        {
            int at = Stream.Position;
            try { return Stream.ReadInt(); }
            catch (SimStreamException e) { throw Corrupt(field, at, e.Message, e); }
        }

        /// <summary>Reads a 64-bit integer.</summary>
        public long ReadLong(string field)
        {
            int at = Stream.Position;
            try { return Stream.ReadLong(); }
            catch (SimStreamException e) { throw Corrupt(field, at, e.Message, e); }
        }

        /// <summary>Reads a fixed-point raw value.</summary>
        public Fixed ReadFixed(string field)
        {
            int at = Stream.Position;
            try { return Stream.ReadFixed(); }
            catch (SimStreamException e) { throw Corrupt(field, at, e.Message, e); }
        }

        /// <summary>Reads a text (null when absent).</summary>
        public string? ReadText(string field)
        {
            int at = Stream.Position;
            try { return Stream.ReadString(); }
            catch (SimStreamException e) { throw Corrupt(field, at, e.Message, e); }
        }

        /// <summary>Reads a length-prefixed byte array.</summary>
        public byte[] ReadBytes(string field)
        {
            int at = Stream.Position;
            try { return Stream.ReadBytes(); }
            catch (SimStreamException e) { throw Corrupt(field, at, e.Message, e); }
        }

        /// <summary>
        /// Reads a list's 32-bit count and refuses one that is negative or that the remaining bits
        /// cannot hold at <paramref name="minItemBits"/> each, before anything is allocated for it.
        /// </summary>
        public int ReadCount(string field, int minItemBits)
        {
            int at = Stream.Position;
            int count = ReadInt(field);
            if (count < 0)
                throw Corrupt(field, at, $"count {count} is negative");
            if ((long)count * minItemBits > Stream.BitsRemaining)
            {
                throw Corrupt(field, at,
                    $"count {count} needs at least {(long)count * minItemBits} bits but only {Stream.BitsRemaining} remain");
            }

            return count;
        }

        /// <summary>Writes a text, naming the field when the text has no byte form.</summary>
        public void WriteText(string field, string? value)
        {
            try { Stream.WriteString(value); }
            catch (ArgumentException e) { throw new ArgumentException($"{Record} field {field}: {e.Message}", field, e); }
        }
    }
}
