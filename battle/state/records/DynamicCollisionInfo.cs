using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A contact or trigger between two dynamic bodies, handed by value to the collision and trigger
    /// signals. It lives only for the call and is not part of the battle state.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct DynamicCollisionInfo
    {
        /// <summary>The first entity's header.</summary>
        public Entity* EntityA;

        /// <summary>The second entity's header.</summary>
        public Entity* EntityB;

        /// <summary>Contact point on the plane.</summary>
        public FixedVector2 ContactPoint;

        /// <summary>Contact normal on the plane, pointing from A to B.</summary>
        public FixedVector2 ContactNormal;

        /// <summary>Contact point in 3D (Y is height).</summary>
        public FixedVector3 ContactPoint3D;

        /// <summary>Contact normal in 3D.</summary>
        public FixedVector3 ContactNormal3D;

        /// <summary>How deep the bodies overlap.</summary>
        public Fixed Penetration;

        /// <summary>A record of the two entities with every contact field zero.</summary>
        public DynamicCollisionInfo(Entity* entityA, Entity* entityB)
        {
            this = default;
            EntityA = entityA;
            EntityB = entityB;
        }
    }
}
