using System;
using System.Collections.Generic;
using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// One baked frame of a mesh animation. An empty array means "as the last frame that held one": frame 0 holds
    /// every array, later frames only what changed.
    /// </summary>
    public sealed class MeshFrame
    {
        /// <summary>Vertex positions.</summary>
        public Vector3[] Vertices = Array.Empty<Vector3>();

        /// <summary>Vertex normals, one per vertex.</summary>
        public Vector3[] Normals = Array.Empty<Vector3>();

        /// <summary>Texture coordinates, one per vertex.</summary>
        public Vector2[] UV = Array.Empty<Vector2>();

        /// <summary>Vertex indices, three per triangle.</summary>
        public int[] Triangles = Array.Empty<int>();

        /// <summary>Attachment points, in the data's offset-name order.</summary>
        public List<Offset> Offsets = new();
    }
}
