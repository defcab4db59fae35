using Corvel2.Engine;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A link between two scene nodes.</summary>
    public sealed class Edge : Component, IEdge
    {
        /// <summary>The node the edge starts at.</summary>
        public Node? first;

        /// <summary>The node the edge ends at.</summary>
        public Node? second;

        /// <inheritdoc/>
        public INode? First => first;

        /// <inheritdoc/>
        public INode? Second => second;
    }
}
