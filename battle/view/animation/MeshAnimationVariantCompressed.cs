using System;
using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>One delta-packed variant: frame 0's vertices and normals in fixed point, and one coded stream per axis.</summary>
    public sealed class MeshAnimationVariantCompressed
    {
        /// <summary>Frame 0's vertices times 100000, cut toward zero.</summary>
        public List<(int X, int Y, int Z)> VerticesBase = new();

        /// <summary>Frame 0's normals times 100000, cut toward zero.</summary>
        public List<(int X, int Y, int Z)> NormalsBase = new();

        /// <summary>The coded streams by <see cref="AnimationDataTypes"/>.</summary>
        public byte[][] Streams = { Array.Empty<byte>(), Array.Empty<byte>(), Array.Empty<byte>(), Array.Empty<byte>(), Array.Empty<byte>(), Array.Empty<byte>() };

        /// <summary>The bit widths of each stream's value classes, ascending, by <see cref="AnimationDataTypes"/>.</summary>
        public int[][] Prefixes = { new[] { 0 }, new[] { 0 }, new[] { 0 }, new[] { 0 }, new[] { 0 }, new[] { 0 } };
    }
}
