namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A link between two nodes of a map network.</summary>
    public interface IEdge
    {
        /// <summary>The node the edge starts at.</summary>
        INode? First { get; }

        /// <summary>The node the edge ends at.</summary>
        INode? Second { get; }
    }
}
