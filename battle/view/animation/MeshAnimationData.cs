using System.Collections.Generic;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// A unit's baked mesh animations: one per animation type from Idle (index 0) to Die (index 4), the names of the
    /// attachment points every frame carries, and the crease angle used when normals are rebuilt. The packed forms
    /// override <see cref="Compress"/> and <see cref="Decompress"/>; the plain form stores its frames as they are.
    /// </summary>
    public class MeshAnimationData
    {
        /// <summary>Name of the asset, for messages.</summary>
        public string Name = "";

        /// <summary>Animations by animation type minus one.</summary>
        public List<MeshAnimation> Animations = new();

        /// <summary>Names of the attachment points, in the order of every frame's offsets.</summary>
        public List<string> OffsetNames = new();

        /// <summary>Crease angle in degrees: faces meeting at a sharper angle keep separate normals.</summary>
        public float SmoothingAngle = 60f;

        /// <summary>Packs the frames (authoring tools, after baking); the plain form does nothing.</summary>
        public virtual void Compress()
        {
        }

        /// <summary>Unpacks the frames (once, at load); the plain form does nothing.</summary>
        public virtual void Decompress()
        {
        }
    }
}
