using System.Numerics;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A point of a map road on the ground plane, with the road's width there.</summary>
    public interface INode
    {
        /// <summary>Ground position: world x and world z.</summary>
        Vector2 Position { get; }

        /// <summary>Width of the road at the node.</summary>
        float Width { get; }
    }
}
