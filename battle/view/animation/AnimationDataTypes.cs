namespace Corvel2.Battle.View
{
    /// <summary>The six streams of a delta-packed variant.</summary>
    public enum AnimationDataTypes
    {
        /// <summary>Vertex x differences.</summary>
        VerticesX = 0,

        /// <summary>Vertex y differences.</summary>
        VerticesY = 1,

        /// <summary>Vertex z differences.</summary>
        VerticesZ = 2,

        /// <summary>Normal x differences.</summary>
        NormalsX = 3,

        /// <summary>Normal y differences.</summary>
        NormalsY = 4,

        /// <summary>Normal z differences.</summary>
        NormalsZ = 5,
    }
}
