/*
 * Turns a baked animation record into bytes and back, walking the same nested order in both
 * directions: header, names, animations, variants, frames, then the packed section of the form. No
 * field is tagged and no offset is stored, so each write step needs its read step at the same
 * place and width, and a layout change must be made on both sides. The write side neither packs
 * nor unpacks; it stores what the lists hold at that moment. The read side builds the class the
 * form byte names and fills its packed lists, leaving it to the caller to run Decompress before
 * the frames are used. List lengths pass through one bounded count reader, which rejects
 * impossible values before memory is set aside.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Text;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// The content file of a baked mesh animation ("views/animations/NAME.anim"): the record in any of its three
    /// stored forms, as written by the baker, little-endian. Layout: the magic "CANM", a format version byte, the
    /// form byte (0 plain, 1 XOR, 2 delta), the smoothing angle, the offset names, then per animation its variants'
    /// rate, loop fields and frames (every array with its count), then the packed words (XOR) or the packed
    /// variants (delta: bases, six streams, six prefix lists).
    /// </summary>
    public static class MeshAnimationFile
    {
        /// <summary>Name ending of the files.</summary>
        public const string kExtension = ".anim";

        /// <summary>Folder of the files in the content.</summary>
        public const string kFolder = "views/animations/";

        /// <summary>
        /// The reader accepts exactly this number, so raising it makes files written before
        /// unreadable until they are baked again.
        /// </summary>
        private const byte kVersion = 1;
        /// <summary>
        /// The reader compares and skips exactly four bytes, so the length of this array is part of
        /// the layout too.
        /// </summary>
        private static readonly byte[] s_magic = "CANM"u8.ToArray();

        /// <summary>The stored form of <paramref name="data"/>: 0 plain, 1 XOR, 2 delta.</summary>
        public static byte FormOf(MeshAnimationData data) => data switch
        {
            MeshAnimationDataXor => 1,
            MeshAnimationDataDelta => 2,
            _ => 0,
        };

        /// <summary>Writes <paramref name="data"/> as it stands (packed or not).</summary>
        public static byte[] Write(MeshAnimationData data)
        {
            using var stream = new MemoryStream();
            // The writer is disposed before the bytes are copied out, so anything it still holds
            // has reached the stream; leaveOpen keeps that stream usable afterwards.
            using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(s_magic);
                w.Write(kVersion);
                // The form follows the class, not whether the data is packed: XOR data that was
                // never compressed is still form 1, with its frames in full and a packed word
                // count of 0.
                w.Write(FormOf(data));
                w.Write(data.SmoothingAngle);
                w.Write(data.OffsetNames.Count);
                foreach (string name in data.OffsetNames)
                {
                    // BinaryWriter puts the UTF-8 byte length before the text, which is what
                    // ReadString expects, so names need no separate length field.
                    w.Write(name);
                }

                w.Write(data.Animations.Count);
                foreach (MeshAnimation animation in data.Animations)
                {
                    w.Write(animation.Variants.Count);
                    foreach (MeshAnimationVariant variant in animation.Variants)
                    {
                        w.Write(variant.FrameRate);
                        w.Write(variant.LoopStartFrame);
                        w.Write(variant.LoopEndFrame);
                        w.Write(variant.LoopCount);
                        // What is left here depends on the form. XOR packing empties the frame
                        // list, so 0 is written and the frames live only in the words; delta
                        // packing keeps the frames with their UV, triangles and offsets but with
                        // empty vertex and normal arrays.
                        w.Write(variant.Frames.Count);
                        foreach (MeshFrame frame in variant.Frames)
                        {
                            WriteFrame(w, frame);
                        }
                    }
                }

                if (data is MeshAnimationDataXor xor)
                {
                    // Written even when it is 0, because the reader expects a count here for every
                    // file of form 1.
                    w.Write(xor.Compressed.Count);
                    foreach (ulong word in xor.Compressed)
                    {
                        w.Write(word);
                    }
                }
                else if (data is MeshAnimationDataDelta delta)
                {
                    WriteDelta(w, delta);
                }
            }

            return stream.ToArray();
        }

        /// <summary>Reads a file named <paramref name="name"/> back, still packed.</summary>
        /// <exception cref="InvalidDataException">The bytes are not such a file; the message names it and what failed.</exception>
        public static MeshAnimationData Read(byte[] bytes, string name)
        {
            ArgumentNullException.ThrowIfNull(bytes);
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            try
            {
                // Six bytes are the magic (4), the version (1) and the form (1). Testing the
                // length first keeps the four-byte slice within the array, and an empty file gets
                // the header message.
                if (bytes.Length < 6 || !bytes.AsSpan(0, 4).SequenceEqual(s_magic))
                {
                    throw new InvalidDataException($"animation file '{name}': not a baked animation (no CANM header)");
                }

                // Only moves past the magic, which was compared on the array itself, so that the
                // reader stands on the version byte.
                r.ReadBytes(4);
                byte version = r.ReadByte();
                if (version != kVersion)
                {
                    throw new InvalidDataException($"animation file '{name}': format version {version}, expected {kVersion}");
                }

                byte form = r.ReadByte();
                // The class chosen here decides which Decompress later runs, and also which packed
                // section is expected after the frames.
                MeshAnimationData data = form switch
                {
                    0 => new MeshAnimationData(),
                    1 => new MeshAnimationDataXor(),
                    2 => new MeshAnimationDataDelta(),
                    _ => throw new InvalidDataException($"animation file '{name}': stored form {form} is not 0 (plain), 1 (XOR) or 2 (delta)"),
                };
                // The name is not stored in the file; it comes from the caller and appears in the
                // messages of Decompress.
                data.Name = name;
                data.SmoothingAngle = r.ReadSingle();
                int names = Count(r, name, "offset names");
                for (int i = 0; i < names; i++)
                {
                    data.OffsetNames.Add(r.ReadString());
                }

                int animations = Count(r, name, "animations");
                for (int a = 0; a < animations; a++)
                {
                    var animation = new MeshAnimation();
                    int variants = Count(r, name, "variants");
                    for (int v = 0; v < variants; v++)
                    {
                        // Initializers run in the order they are written, so these four lines are
                        // the file's field order; sorting them differently would swap the loop
                        // values without an error.
                        var variant = new MeshAnimationVariant
                        {
                            FrameRate = r.ReadSingle(),
                            LoopStartFrame = r.ReadInt32(),
                            LoopEndFrame = r.ReadInt32(),
                            LoopCount = r.ReadInt32(),
                        };
                        int frames = Count(r, name, "frames");
                        for (int f = 0; f < frames; f++)
                        {
                            variant.Frames.Add(ReadFrame(r, name));
                        }

                        animation.Variants.Add(variant);
                    }

                    data.Animations.Add(animation);
                }

                // A packed count of 0 is valid: Decompress then returns at once and the frames
                // stay as they were read above.
                if (data is MeshAnimationDataXor xor)
                {
                    int words = Count(r, name, "packed words");
                    for (int i = 0; i < words; i++)
                    {
                        xor.Compressed.Add(r.ReadUInt64());
                    }
                }
                else if (data is MeshAnimationDataDelta delta)
                {
                    ReadDelta(r, name, delta);
                }

                // The record must use up the bytes exactly. If it ends at byte 96 of 100, the 4
                // left over mean that the file and the reader disagree on the layout.
                if (r.BaseStream.Position != bytes.Length)
                {
                    throw new InvalidDataException($"animation file '{name}': {bytes.Length - r.BaseStream.Position} bytes after the record");
                }

                return data;
            }
            catch (EndOfStreamException e)
            {
                // A fixed-size read past the end lands here and is rethrown with the file's name;
                // the InvalidDataExceptions thrown above are not caught and keep their own
                // message.
                throw new InvalidDataException($"animation file '{name}': ends early, at byte {r.BaseStream.Position} of {bytes.Length}", e);
            }
        }

        /// <summary>
        /// Reads a list's length and checks it against the bytes that follow, counting at least one
        /// byte per element. Wider elements can still run out: with 24 bytes left a count of 24
        /// vectors passes, though only two of 12 bytes fit, and reading the third throws
        /// EndOfStreamException.
        /// </summary>
        private static int Count(BinaryReader r, string name, string what)
        {
            int n = r.ReadInt32();
            // No list can be longer than the bytes left, so a broken count fails here, not as a huge allocation.
            if (n < 0 || n > r.BaseStream.Length - r.BaseStream.Position)
            {
                // The count's own four bytes are already consumed, so 4 is subtracted to name the
                // place where it starts.
                throw new InvalidDataException($"animation file '{name}': {n} {what} at byte {r.BaseStream.Position - 4} do not fit the file");
            }

            return n;
        }

        /// <summary>
        /// Each array carries its own count and none is checked against another, so a delta-packed
        /// frame simply stores 0 for its vertices and 0 for its normals.
        /// </summary>
        private static void WriteFrame(BinaryWriter w, MeshFrame frame)
        {
            WriteVectors(w, frame.Vertices);
            WriteVectors(w, frame.Normals);
            w.Write(frame.UV.Length);
            foreach (Vector2 uv in frame.UV)
            {
                w.Write(uv.X);
                w.Write(uv.Y);
            }

            w.Write(frame.Triangles.Length);
            foreach (int index in frame.Triangles)
            {
                w.Write(index);
            }

            w.Write(frame.Offsets.Count);
            foreach (Offset offset in frame.Offsets)
            {
                WriteVector(w, offset.Position);
                w.Write(offset.Rotation.X);
                w.Write(offset.Rotation.Y);
                w.Write(offset.Rotation.Z);
                w.Write(offset.Rotation.W);
            }
        }

        private static MeshFrame ReadFrame(BinaryReader r, string name)
        {
            // Vertices must be read before normals, as they were written; both have the same
            // shape, so a swap would go unnoticed.
            var frame = new MeshFrame { Vertices = ReadVectors(r, name), Normals = ReadVectors(r, name) };
            frame.UV = new Vector2[Count(r, name, "texture coordinates")];
            for (int i = 0; i < frame.UV.Length; i++)
            {
                frame.UV[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            }

            frame.Triangles = new int[Count(r, name, "triangle indices")];
            for (int i = 0; i < frame.Triangles.Length; i++)
            {
                frame.Triangles[i] = r.ReadInt32();
            }

            int offsets = Count(r, name, "offsets");
            for (int i = 0; i < offsets; i++)
            {
                // One offset takes 28 bytes: three floats of position, then the rotation as X, Y,
                // Z, W. C# evaluates arguments from left to right, which keeps the reads in that
                // order.
                frame.Offsets.Add(new Offset { Position = ReadVector(r), Rotation = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()) });
            }

            return frame;
        }

        /// <summary>
        /// Stores no indices: packed animations and variants belong to the plain ones by position
        /// alone, so both lists must keep the same order.
        /// </summary>
        private static void WriteDelta(BinaryWriter w, MeshAnimationDataDelta delta)
        {
            w.Write(delta.Compressed.Count);
            foreach (MeshAnimationCompressed animation in delta.Compressed)
            {
                w.Write(animation.Variants.Count);
                foreach (MeshAnimationVariantCompressed variant in animation.Variants)
                {
                    WriteBase(w, variant.VerticesBase);
                    WriteBase(w, variant.NormalsBase);
                    // Slots 0 to 2 hold the X, Y and Z differences of the vertices, 3 to 5 those
                    // of the normals. The number of slots is not stored; the reader takes it from
                    // a new variant's array.
                    for (int s = 0; s < variant.Streams.Length; s++)
                    {
                        w.Write(variant.Streams[s].Length);
                        // Writing a byte array adds no length of its own, hence the explicit one
                        // before it.
                        w.Write(variant.Streams[s]);
                        w.Write(variant.Prefixes[s].Length);
                        foreach (int width in variant.Prefixes[s])
                        {
                            w.Write(width);
                        }
                    }
                }
            }
        }

        /// <summary>
        /// Checks only that the lists fit the bytes. A packed variant with no counterpart among the
        /// animations is found later, when Decompress looks it up and throws InvalidDataException.
        /// </summary>
        private static void ReadDelta(BinaryReader r, string name, MeshAnimationDataDelta delta)
        {
            int animations = Count(r, name, "packed animations");
            for (int a = 0; a < animations; a++)
            {
                var animation = new MeshAnimationCompressed();
                int variants = Count(r, name, "packed variants");
                for (int v = 0; v < variants; v++)
                {
                    var variant = new MeshAnimationVariantCompressed { VerticesBase = ReadBase(r, name), NormalsBase = ReadBase(r, name) };
                    for (int s = 0; s < variant.Streams.Length; s++)
                    {
                        // ReadBytes returns a shorter array at the end of the stream instead of
                        // throwing, but Count has already limited the length to the bytes left, so
                        // the stream comes back whole.
                        variant.Streams[s] = r.ReadBytes(Count(r, name, "stream bytes"));
                        // The widths belong to the stream in the same slot; its bits can be
                        // decoded only with them.
                        variant.Prefixes[s] = new int[Count(r, name, "class widths")];
                        for (int i = 0; i < variant.Prefixes[s].Length; i++)
                        {
                            variant.Prefixes[s][i] = r.ReadInt32();
                        }
                    }

                    animation.Variants.Add(variant);
                }

                delta.Compressed.Add(animation);
            }
        }

        /// <summary>
        /// The values are frame 0 in fixed point, so a coordinate of 0.5 is stored as the integer
        /// 50000. Their count also sets how many vertices each later non-empty frame unpacks to.
        /// </summary>
        private static void WriteBase(BinaryWriter w, List<(int X, int Y, int Z)> values)
        {
            w.Write(values.Count);
            foreach ((int x, int y, int z) in values)
            {
                w.Write(x);
                w.Write(y);
                w.Write(z);
            }
        }

        private static List<(int X, int Y, int Z)> ReadBase(BinaryReader r, string name)
        {
            int n = Count(r, name, "base values");
            var values = new List<(int X, int Y, int Z)>(n);
            for (int i = 0; i < n; i++)
            {
                values.Add((r.ReadInt32(), r.ReadInt32(), r.ReadInt32()));
            }

            return values;
        }

        /// <summary>
        /// Stores the floats bit for bit, 12 bytes a vector after the count, so this step adds no
        /// loss to the plain form.
        /// </summary>
        private static void WriteVectors(BinaryWriter w, Vector3[] values)
        {
            w.Write(values.Length);
            foreach (Vector3 v in values)
            {
                WriteVector(w, v);
            }
        }

        private static Vector3[] ReadVectors(BinaryReader r, string name)
        {
            var values = new Vector3[Count(r, name, "vectors")];
            for (int i = 0; i < values.Length; i++)
            {
                values[i] = ReadVector(r);
            }

            return values;
        }

        private static void WriteVector(BinaryWriter w, Vector3 v)
        {
            w.Write(v.X);
            w.Write(v.Y);
            w.Write(v.Z);
        }

        /// <summary>
        /// Relies on left-to-right argument evaluation to take X, Y and Z in the order WriteVector
        /// puts them.
        /// </summary>
        private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    }
}
