using System.Numerics;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A smooth curve through an ordered list of nodes that can be sampled at a spacing.</summary>
    public interface ISpline
    {
        /// <summary>The nodes the curve passes through, in order.</summary>
        List<INode> Nodes { get; }

        /// <summary>
        /// Samples from node <paramref name="startNode"/> to node <paramref name="stopNode"/> - 1, each pushed sideways by
        /// <paramref name="offset"/> times the local width, as (x, y, running length); null when fewer than two nodes are asked for.
        /// </summary>
        List<Vector3>? Draw(float interval, float offset, int startNode, int stopNode);
    }
}
