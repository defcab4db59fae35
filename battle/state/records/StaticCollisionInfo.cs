using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>
    /// A contact or trigger between a dynamic body and a static collider of the map, handed by value to
    /// the collision and trigger signals. It lives only for the call and is not part of the battle state.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public unsafe struct StaticCollisionInfo
    {
        /// <summary>The dynamic entity's header.</summary>
        public Entity* Entity;

        /// <summary>Index of the static collider in the map's list of statics.</summary>
        public int StaticData;

        /// <summary>Contact point on the plane.</summary>
        public FixedVector2 ContactPoint;

        /// <summary>Contact normal on the plane, pointing from the static collider to the entity.</summary>
        public FixedVector2 ContactNormal;

        /// <summary>Contact point in 3D (Y is height).</summary>
        public FixedVector3 ContactPoint3D;

        /// <summary>Contact normal in 3D.</summary>
        public FixedVector3 ContactNormal3D;

        /// <summary>How deep the body overlaps the collider.</summary>
        public Fixed Penetration;

        /// <summary>A record of the entity and static collider with every contact field zero.</summary>
        public StaticCollisionInfo(Entity* entity, int staticData)
        {
            this = default;
            Entity = entity;
            StaticData = staticData;
        }
    }
}
