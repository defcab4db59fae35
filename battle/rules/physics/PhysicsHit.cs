using Corvel2.Battle.State;

namespace Corvel2.Battle.Rules
{
    /// <summary>One body found by an overlap query: the entity that owns it.</summary>
    public unsafe struct PhysicsHit
    {
        /// <summary>The handle of the entity whose body was hit (a unit or an obstacle).</summary>
        public EntityRef EntityRef;

        /// <summary>The record of that entity in the frame's entity block; valid until the block changes.</summary>
        public Entity* EntityPtr;

        /// <summary>The hit entity as a unit, or null when it is not one.</summary>
        public readonly Unit* AsUnit() => Entity.CastToUnit(EntityPtr);

        /// <summary>The hit entity as an obstacle, or null when it is not one.</summary>
        public readonly Obstacle* AsObstacle() => Entity.CastToObstacle(EntityPtr);
    }
}
