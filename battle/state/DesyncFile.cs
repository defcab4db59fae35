using System;
using System.Buffers.Binary;
using System.IO;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A verified frame saved when the room service reported a desync: "CV2D", the tick (int32), the serialised frame's
    /// length (int32) and the frame, little-endian. <see cref="Compare"/> reads two and names the first differing field.
    /// </summary>
    public static class DesyncFile
    {
        private static ReadOnlySpan<byte> kMagic => "CV2D"u8;

        public static void Write(string path, int tick, byte[] frame)
        {
            var bytes = new byte[12 + frame.Length];
            kMagic.CopyTo(bytes);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), tick);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), frame.Length);
            frame.CopyTo(bytes, 12);
            File.WriteAllBytes(path, bytes);
        }

        /// <summary>The tick and the frame of a saved file.</summary>
        /// <exception cref="FormatException">The file is not a saved frame.</exception>
        public static (int Tick, Frame Frame) Read(string path)
        {
            byte[] bytes = File.ReadAllBytes(path);
            if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual(kMagic))
                throw new FormatException($"{path} is not a saved desync frame (no CV2D header)");
            int tick = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            if (tick < 0 || length != bytes.Length - 12)
                throw new FormatException($"{path}: tick {tick} and a frame of {length} bytes do not fit its {bytes.Length} bytes");
            Frame frame = Frame.CreateBare();
            frame.Deserialize(bytes.AsSpan(12).ToArray(), tick);
            return (tick, frame);
        }

        /// <summary>
        /// The comparison of two saved frames: "tick T: Block path: A | B" for the first differing field, "tick T: the
        /// frames are the same", or that the ticks differ.
        /// </summary>
        /// <exception cref="IOException">A file could not be read.</exception>
        /// <exception cref="FormatException">A file is not a saved frame.</exception>
        public static (bool Same, string Text) Compare(string a, string b)
        {
            (int Tick, Frame Frame) first = Read(a), second = Read(b);
            try
            {
                if (first.Tick != second.Tick)
                    return (false, $"the frames are of different ticks: {first.Tick} and {second.Tick}");
                string? difference = SimFrameDiff.FirstDifference(first.Frame.DumpFrame(), second.Frame.DumpFrame());
                return difference == null ? (true, $"tick {first.Tick}: the frames are the same") : (false, $"tick {first.Tick}: {difference}");
            }
            finally
            {
                first.Frame.Free();
                second.Frame.Free();
            }
        }
    }
}
