using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A road node placed in the scene: its object's world x and z are its ground position.</summary>
    public sealed class Node : Component, INode
    {
        /// <summary>Width of the road at the node, world units.</summary>
        public float width = 1f;

        /// <inheritdoc/>
        public Vector2 Position
        {
            get
            {
                Vector3 p = Transform.Position;
                return new Vector2(p.X, p.Z);
            }
        }

        /// <inheritdoc/>
        public float Width => width;
    }
}
