using System.Runtime.InteropServices;
using Corvel2.Sim;
using Corvel2.Sim.Components;

namespace Corvel2.Battle.State
{
    /// <summary>A pooled static map obstacle (208 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct Obstacle
    {
        /// <summary>Slots in the obstacle pool.</summary>
        public const int MAX_COUNT = 16;

        /// <summary>Entity header.</summary>
        public Entity _entity;

        /// <summary>Position and rotation on the plane.</summary>
        public Transform2D Transform2D;

        /// <summary>Physics body.</summary>
        public DynamicBody DynamicBody;

        /// <summary>The obstacle's own fields (none).</summary>
        public ObstacleFields Fields;

        /// <summary>The slot's generic handle.</summary>
        public readonly EntityRef EntityRef => _entity._ref;

        /// <summary>The slot's obstacle handle.</summary>
        public readonly EntityRefObstacle ObstacleRef => new EntityRefObstacle(_entity._ref._index, _entity._ref._version);

        /// <summary>Writes or reads the header, transform and body (the empty fields write nothing).</summary>
        public static void Serialize(ref Obstacle record, SimBitStream stream)
        {
            Entity.Serialize(ref record._entity, stream);
            Transform2D.Serialize(ref record.Transform2D, stream);
            DynamicBody.Serialize(ref record.DynamicBody, stream);
        }
    }
}
