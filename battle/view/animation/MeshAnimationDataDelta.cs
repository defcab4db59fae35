using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Baked mesh animations with vertices and normals packed as fixed-point differences: frame 0 in full (times
    /// 100000, cut toward zero), each later frame as per-axis differences from the last frame that had the array,
    /// coded with a few variable-width classes chosen per variant and axis. UV, triangles and offsets stay in the frames.
    /// </summary>
    /// <remarks>
    /// Each difference is taken against the value the reader will rebuild, not the source value, so the error of
    /// every rebuilt value stays under one step (0.00001) however many frames follow. A frame without the array is
    /// the "no array" marker in each of its three streams (see <see cref="DeltaCode"/>).
    /// </remarks>
    public sealed class MeshAnimationDataDelta : MeshAnimationData
    {
        /// <summary>Decimal digits kept.</summary>
        public const int kDecimalPrecision = 5;

        /// <summary>Fixed-point scale: 10^5.</summary>
        public const float kScale = 100000f;

        /// <summary>One fixed-point step.</summary>
        public const float kStep = 0.00001f;

        /// <summary>The packed variants, one list per animation; empty once unpacked.</summary>
        public List<MeshAnimationCompressed> Compressed = new();

        /// <inheritdoc/>
        /// <exception cref="InvalidOperationException">A variant has no frames.</exception>
        public override void Compress()
        {
            if (Compressed.Count > 0)
            {
                return;
            }

            var packed = new List<MeshAnimationCompressed>();
            foreach (MeshAnimation animation in Animations)
            {
                var compressed = new MeshAnimationCompressed();
                foreach (MeshAnimationVariant variant in animation.Variants)
                {
                    if (variant.Frames.Count == 0)
                    {
                        throw new InvalidOperationException($"animation data '{Name}': a variant without frames cannot be delta-packed");
                    }

                    compressed.Variants.Add(Pack(variant.Frames));
                }

                packed.Add(compressed);
            }

            foreach (MeshAnimation animation in Animations)
            {
                foreach (MeshAnimationVariant variant in animation.Variants)
                {
                    foreach (MeshFrame frame in variant.Frames)
                    {
                        frame.Vertices = Array.Empty<Vector3>();
                        frame.Normals = Array.Empty<Vector3>();
                    }
                }
            }

            Compressed = packed;
        }

        /// <inheritdoc/>
        /// <exception cref="InvalidDataException">The packed data does not fit the animations or ends early; the asset is left as it was.</exception>
        public override void Decompress()
        {
            if (Compressed.Count == 0)
            {
                return;
            }

            // Decoded into new arrays and swapped in only once everything read, so a broken asset stays packed.
            var decoded = new List<(MeshFrame Frame, Vector3[] Vertices, Vector3[] Normals)>();
            try
            {
                for (int k = 0; k < Compressed.Count; k++)
                {
                    for (int l = 0; l < Compressed[k].Variants.Count; l++)
                    {
                        List<MeshFrame> frames = Animations[k].Variants[l].Frames;
                        MeshAnimationVariantCompressed c = Compressed[k].Variants[l];
                        Vector3[][] vertices = Unpack(c.VerticesBase, c.Streams, c.Prefixes, 0, frames.Count);
                        Vector3[][] normals = Unpack(c.NormalsBase, c.Streams, c.Prefixes, 3, frames.Count);
                        for (int e = 0; e < frames.Count; e++)
                        {
                            decoded.Add((frames[e], vertices[e], normals[e]));
                        }
                    }
                }
            }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException)
            {
                throw new InvalidDataException($"animation data '{Name}': the packed frames cannot be read ({e.Message})", e);
            }

            foreach ((MeshFrame frame, Vector3[] vertices, Vector3[] normals) in decoded)
            {
                frame.Vertices = vertices;
                frame.Normals = normals;
            }

            Compressed = new List<MeshAnimationCompressed>();
        }

        /// <summary>The fixed-point form of <paramref name="value"/>: times 100000 in single precision, cut toward zero.</summary>
        public static int ToFixed(float value) => (int)(value * kScale);

        private static MeshAnimationVariantCompressed Pack(List<MeshFrame> frames)
        {
            var c = new MeshAnimationVariantCompressed();
            PackArrays(frames, f => f.Vertices, c.VerticesBase, c, 0);
            PackArrays(frames, f => f.Normals, c.NormalsBase, c, 3);
            return c;
        }

        /// <summary>Packs one kind of array (vertices or normals) into the bases and the three streams from <paramref name="first"/>.</summary>
        private static void PackArrays(List<MeshFrame> frames, Func<MeshFrame, Vector3[]> arrayOf, List<(int, int, int)> bases, MeshAnimationVariantCompressed c, int first)
        {
            Vector3[] start = arrayOf(frames[0]);
            // What the reader rebuilds, frame by frame: the differences are taken against it.
            var rebuilt = new Vector3[start.Length];
            for (int j = 0; j < start.Length; j++)
            {
                (int x, int y, int z) = (ToFixed(start[j].X), ToFixed(start[j].Y), ToFixed(start[j].Z));
                bases.Add((x, y, z));
                rebuilt[j] = new Vector3(x * kStep, y * kStep, z * kStep);
            }

            var numbers = new List<long>[] { new(), new(), new() };
            // Per later frame: whether it has the array (false: a marker in each stream).
            var present = new bool[frames.Count];
            for (int e = 1; e < frames.Count; e++)
            {
                Vector3[] current = arrayOf(frames[e]);
                if (current.Length == 0)
                {
                    continue;
                }

                present[e] = true;
                for (int j = 0; j < rebuilt.Length; j++)
                {
                    Vector3 cur = j < current.Length ? current[j] : rebuilt[j];
                    long dx = ToFixed(rebuilt[j].X - cur.X), dy = ToFixed(rebuilt[j].Y - cur.Y), dz = ToFixed(rebuilt[j].Z - cur.Z);
                    numbers[0].Add(dx);
                    numbers[1].Add(dy);
                    numbers[2].Add(dz);
                    rebuilt[j] = new Vector3(rebuilt[j].X - dx * kStep, rebuilt[j].Y - dy * kStep, rebuilt[j].Z - dz * kStep);
                }
            }

            int markers = 0;
            for (int e = 1; e < frames.Count; e++)
            {
                if (!present[e])
                {
                    markers++;
                }
            }

            for (int axis = 0; axis < 3; axis++)
            {
                (int[] widths, long cost) = DeltaClasses.Choose(numbers[axis]);
                var stream = new byte[(int)((cost + (long)widths.Length * markers + 7) / 8)];
                long position = 0;
                int next = 0;
                for (int e = 1; e < frames.Count; e++)
                {
                    if (!present[e])
                    {
                        position = DeltaCode.WriteNull(stream, position, widths);
                        continue;
                    }

                    for (int j = 0; j < rebuilt.Length; j++)
                    {
                        position = DeltaCode.Write(stream, position, numbers[axis][next++], widths);
                    }
                }

                c.Streams[first + axis] = stream;
                c.Prefixes[first + axis] = widths;
            }
        }

        private static Vector3[][] Unpack(List<(int X, int Y, int Z)> bases, byte[][] streams, int[][] prefixes, int first, int frameCount)
        {
            var result = new Vector3[frameCount][];
            var prev = new Vector3[bases.Count];
            for (int j = 0; j < bases.Count; j++)
            {
                prev[j] = new Vector3(bases[j].X * kStep, bases[j].Y * kStep, bases[j].Z * kStep);
            }

            if (frameCount > 0)
            {
                result[0] = (Vector3[])prev.Clone();
            }

            var positions = new long[3];
            for (int e = 1; e < frameCount; e++)
            {
                long? x = DeltaCode.Read(streams[first], ref positions[0], prefixes[first]);
                long? y = DeltaCode.Read(streams[first + 1], ref positions[1], prefixes[first + 1]);
                long? z = DeltaCode.Read(streams[first + 2], ref positions[2], prefixes[first + 2]);
                if (x == null)
                {
                    result[e] = Array.Empty<Vector3>();
                    continue;
                }

                var frame = new Vector3[prev.Length];
                for (int j = 0; j < prev.Length; j++)
                {
                    if (j > 0)
                    {
                        x = DeltaCode.Read(streams[first], ref positions[0], prefixes[first]);
                        y = DeltaCode.Read(streams[first + 1], ref positions[1], prefixes[first + 1]);
                        z = DeltaCode.Read(streams[first + 2], ref positions[2], prefixes[first + 2]);
                    }

                    if (x == null || y == null || z == null)
                    {
                        throw new IndexOutOfRangeException($"frame {e}: a marker stands where vertex {j} was expected");
                    }

                    frame[j] = new Vector3(prev[j].X - x.Value * kStep, prev[j].Y - y.Value * kStep, prev[j].Z - z.Value * kStep);
                }

                prev = frame;
                result[e] = frame;
            }

            return result;
        }
    }
}
