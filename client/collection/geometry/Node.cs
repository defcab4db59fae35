using System.Numerics;
using Corvel2.Engine;

namespace Corvel2.Client.Collection.Geometry
{
    /// <summary>A road node placed in the scene: its object's world x and z are its ground position.</summary>
    public sealed class Node : Component, INode
    {
        /// <summary>The world position seen by the last <see cref="HasChanged"/>.</summary>
        private Vector3 _lastPosition;

        /// <summary>The width seen by the last <see cref="HasChanged"/>.</summary>
        private float _lastWidth;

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

        /// <summary>True when the position or width differs from what the previous call saw; records the new values.</summary>
        public bool HasChanged()
        {
            Vector3 position = Transform.Position;
            bool changed = Vector3.Distance(position, _lastPosition) >= 0.00001f || width != _lastWidth;
            _lastPosition = position;
            _lastWidth = width;
            return changed;
        }
    }
}
