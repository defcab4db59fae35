using System.Numerics;

namespace Corvel2.Battle.View
{
    /// <summary>A named attachment point of a baked frame: a position and a rotation in the model's space.</summary>
    public sealed class Offset
    {
        /// <summary>Position in the model's space.</summary>
        public Vector3 Position;

        /// <summary>Rotation in the model's space.</summary>
        public Quaternion Rotation = Quaternion.Identity;
    }
}
