using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Baked mesh animations packed into one bit stream of 64-bit words, every float as a half: frame 0 plain, later
    /// frames' offsets and vertices coded as the XOR of their half bits against a reference, vertices kept only on
    /// even frames and the last (odd frames come back as halfway blends), normals dropped and rebuilt at load.
    /// </summary>
    /// <remarks>
    /// Per variant, in animation and variant order: the frame count (16 bits); frame 0's UV, triangle, offset and
    /// vertex lists, plain; then each later frame's UV and triangle lists (plain), its offsets against the previous
    /// frame's, and on even and last frames its vertices against the reference frame (the nearest earlier stored
    /// frame at a multiple of <see cref="kSkipInterval"/>). Counts are unsigned 16-bit fields. An XOR-coded value is a
    /// 4-bit index n of the highest set bit of the XOR, then n bits below it (bit n implied), or one bit when n is 0:
    /// an unchanged value costs 5 bits.
    /// </remarks>
    public sealed class MeshAnimationDataXor : MeshAnimationData
    {
        /// <summary>Vertices are stored on every second frame (and the last).</summary>
        public const int kSkipInterval = 2;

        /// <summary>Largest count a 16-bit field holds.</summary>
        public const int kMaxCount = ushort.MaxValue;

        /// <summary>The packed frames; empty once unpacked.</summary>
        public List<ulong> Compressed = new();

        /// <inheritdoc/>
        public override void Compress()
        {
            if (Compressed.Count > 0)
            {
                return;
            }

            var words = new List<ulong>();
            var w = new WordBitStream(words);
            foreach (MeshAnimation animation in Animations)
            {
                foreach (MeshAnimationVariant variant in animation.Variants)
                {
                    List<MeshFrame> frames = variant.Frames;
                    Count(w, frames.Count, "frames");
                    for (int k = 0; k < frames.Count; k++)
                    {
                        MeshFrame frame = frames[k];
                        WriteUV(w, frame.UV);
                        WriteTriangles(w, frame.Triangles);
                        if (k == 0)
                        {
                            WriteOffsets(w, frame.Offsets, null);
                            WriteVertices(w, frame.Vertices, null);
                            continue;
                        }

                        WriteOffsets(w, frame.Offsets, frames[k - 1].Offsets);
                        if (k % kSkipInterval == 0 || k == frames.Count - 1)
                        {
                            WriteVertices(w, frame.Vertices, ReferenceVertices(frames, k));
                        }
                    }

                    variant.Frames = new List<MeshFrame>();
                }
            }

            Compressed = words;
        }

        /// <inheritdoc/>
        /// <exception cref="InvalidDataException">The packed data ends early or does not fit the animations; the asset is left as it was.</exception>
        public override void Decompress()
        {
            if (Compressed.Count == 0)
            {
                return;
            }

            // Decoded into new lists and swapped in only once everything read, so a broken asset stays packed, not half decoded.
            var decoded = new List<List<MeshFrame>>();
            var r = new WordBitStream(Compressed);
            try
            {
                foreach (MeshAnimation animation in Animations)
                {
                    foreach (MeshAnimationVariant variant in animation.Variants)
                    {
                        decoded.Add(ReadVariant(r));
                    }
                }
            }
            catch (ArgumentOutOfRangeException e)
            {
                throw new InvalidDataException($"animation data '{Name}': the packed frames end at bit {r.Position}, before every variant was read", e);
            }

            int next = 0;
            foreach (MeshAnimation animation in Animations)
            {
                foreach (MeshAnimationVariant variant in animation.Variants)
                {
                    variant.Frames = decoded[next++];
                }
            }

            Compressed = new List<ulong>();
        }

        /// <summary>The XOR code of <paramref name="value"/> against <paramref name="reference"/> (both as halves).</summary>
        public static void WriteXor(WordBitStream w, float value, float reference)
        {
            uint x = (uint)(HalfConversion.ToHalfBits(reference) ^ HalfConversion.ToHalfBits(value));
            int n = x == 0 ? 0 : 31 - System.Numerics.BitOperations.LeadingZeroCount(x);
            w.Write((ulong)n, 4);
            if (n == 0)
            {
                w.Write(x, 1);
            }
            else
            {
                w.Write(x, n);
            }
        }

        /// <summary>The value whose XOR code against <paramref name="reference"/> comes next.</summary>
        public static float ReadXor(WordBitStream r, float reference)
        {
            int n = (int)r.Read(4);
            uint x = n == 0 ? (uint)r.Read(1) : (uint)r.Read(n) | (1u << n);
            return HalfConversion.ToSingle((ushort)(HalfConversion.ToHalfBits(reference) ^ x));
        }

        private List<MeshFrame> ReadVariant(WordBitStream r)
        {
            int count = (int)r.Read(16);
            var frames = new List<MeshFrame>(count);
            for (int k = 0; k < count; k++)
            {
                var frame = new MeshFrame { UV = ReadUV(r), Triangles = ReadTriangles(r) };
                if (k == 0)
                {
                    frame.Offsets = ReadOffsets(r, null);
                    frame.Vertices = ReadVertices(r, null);
                }
                else
                {
                    frame.Offsets = ReadOffsets(r, frames[k - 1].Offsets);
                    if (k % kSkipInterval == 0 || k == count - 1)
                    {
                        frame.Vertices = ReadVertices(r, ReferenceVertices(frames, k));
                    }
                }

                frames.Add(frame);
            }

            int[][] triangles = count == 0 ? Array.Empty<int[]>() : new[] { frames[0].Triangles };
            for (int k = 1; k + 1 < count; k += kSkipInterval)
            {
                Vector3[] before = frames[k - 1].Vertices, after = frames[k + 1].Vertices;
                var blend = new Vector3[Math.Min(before.Length, after.Length)];
                for (int j = 0; j < blend.Length; j++)
                {
                    blend[j] = Vector3.Lerp(before[j], after[j], 0.5f);
                }

                frames[k].Vertices = blend;
            }

            foreach (MeshFrame frame in frames)
            {
                if (frame.Vertices.Length > 0)
                {
                    frame.Normals = NormalSolver.RecalculateNormals(frame.Vertices, triangles, SmoothingAngle);
                }
            }

            return frames;
        }

        /// <summary>The vertices later frame <paramref name="k"/> is coded against: the nearest stored frame stepping down by the skip interval.</summary>
        private static Vector3[]? ReferenceVertices(List<MeshFrame> frames, int k)
        {
            int i = k;
            do
            {
                i = (i - 1) / kSkipInterval * kSkipInterval;
                if (frames[i].Vertices.Length > 0)
                {
                    return frames[i].Vertices;
                }
            }
            while (i > 0);
            return null;
        }

        private static void Count(WordBitStream w, int count, string what)
        {
            if (count > kMaxCount)
            {
                throw new InvalidOperationException($"{count} {what} do not fit the packed format's 16-bit counts (at most {kMaxCount})");
            }

            w.Write((ulong)count, 16);
        }

        private static void Half(WordBitStream w, float value) => w.Write(HalfConversion.ToHalfBits(value), 16);

        private static float Half(WordBitStream r) => HalfConversion.ToSingle((ushort)r.Read(16));

        private static void WriteUV(WordBitStream w, Vector2[] uv)
        {
            Count(w, uv.Length, "texture coordinates");
            foreach (Vector2 p in uv)
            {
                Half(w, p.X);
                Half(w, p.Y);
            }
        }

        private static Vector2[] ReadUV(WordBitStream r)
        {
            var uv = new Vector2[(int)r.Read(16)];
            for (int i = 0; i < uv.Length; i++)
            {
                uv[i] = new Vector2(Half(r), Half(r));
            }

            return uv;
        }

        private static void WriteTriangles(WordBitStream w, int[] triangles)
        {
            Count(w, triangles.Length, "triangle indices");
            foreach (int index in triangles)
            {
                if ((uint)index > kMaxCount)
                {
                    throw new InvalidOperationException($"vertex index {index} does not fit the packed format's 16-bit indices");
                }

                w.Write((ulong)index, 16);
            }
        }

        private static int[] ReadTriangles(WordBitStream r)
        {
            var triangles = new int[(int)r.Read(16)];
            for (int i = 0; i < triangles.Length; i++)
            {
                triangles[i] = (int)r.Read(16);
            }

            return triangles;
        }

        private static void WriteOffsets(WordBitStream w, List<Offset> offsets, List<Offset>? reference)
        {
            Count(w, offsets.Count, "offsets");
            bool xor = reference != null && reference.Count > 0 && reference.Count == offsets.Count;
            for (int i = 0; i < offsets.Count; i++)
            {
                Offset o = offsets[i];
                if (xor)
                {
                    Offset b = reference![i];
                    WriteXor(w, o.Position.X, b.Position.X);
                    WriteXor(w, o.Position.Y, b.Position.Y);
                    WriteXor(w, o.Position.Z, b.Position.Z);
                    WriteXor(w, o.Rotation.X, b.Rotation.X);
                    WriteXor(w, o.Rotation.Y, b.Rotation.Y);
                    WriteXor(w, o.Rotation.Z, b.Rotation.Z);
                    WriteXor(w, o.Rotation.W, b.Rotation.W);
                }
                else
                {
                    Half(w, o.Position.X);
                    Half(w, o.Position.Y);
                    Half(w, o.Position.Z);
                    Half(w, o.Rotation.X);
                    Half(w, o.Rotation.Y);
                    Half(w, o.Rotation.Z);
                    Half(w, o.Rotation.W);
                }
            }
        }

        private static List<Offset> ReadOffsets(WordBitStream r, List<Offset>? reference)
        {
            int count = (int)r.Read(16);
            bool xor = reference != null && reference.Count > 0 && reference.Count == count;
            var offsets = new List<Offset>(count);
            for (int i = 0; i < count; i++)
            {
                if (xor)
                {
                    Offset b = reference![i];
                    offsets.Add(new Offset
                    {
                        Position = new Vector3(ReadXor(r, b.Position.X), ReadXor(r, b.Position.Y), ReadXor(r, b.Position.Z)),
                        Rotation = new Quaternion(ReadXor(r, b.Rotation.X), ReadXor(r, b.Rotation.Y), ReadXor(r, b.Rotation.Z), ReadXor(r, b.Rotation.W)),
                    });
                }
                else
                {
                    offsets.Add(new Offset
                    {
                        Position = new Vector3(Half(r), Half(r), Half(r)),
                        Rotation = new Quaternion(Half(r), Half(r), Half(r), Half(r)),
                    });
                }
            }

            return offsets;
        }

        private static void WriteVertices(WordBitStream w, Vector3[] vertices, Vector3[]? reference)
        {
            Count(w, vertices.Length, "vertices");
            bool xor = reference != null && reference.Length > 0 && reference.Length == vertices.Length;
            for (int i = 0; i < vertices.Length; i++)
            {
                Vector3 v = vertices[i];
                if (xor)
                {
                    WriteXor(w, v.X, reference![i].X);
                    WriteXor(w, v.Y, reference[i].Y);
                    WriteXor(w, v.Z, reference[i].Z);
                }
                else
                {
                    Half(w, v.X);
                    Half(w, v.Y);
                    Half(w, v.Z);
                }
            }
        }

        private static Vector3[] ReadVertices(WordBitStream r, Vector3[]? reference)
        {
            var vertices = new Vector3[(int)r.Read(16)];
            bool xor = reference != null && reference.Length > 0 && reference.Length == vertices.Length;
            for (int i = 0; i < vertices.Length; i++)
            {
                vertices[i] = xor
                    ? new Vector3(ReadXor(r, reference![i].X), ReadXor(r, reference[i].Y), ReadXor(r, reference[i].Z))
                    : new Vector3(Half(r), Half(r), Half(r));
            }

            return vertices;
        }
    }
}
