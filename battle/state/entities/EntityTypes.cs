namespace Corvel2.Battle.State
{
    /// <summary>The kind of an entity, stored in its handle.</summary>
    public enum EntityTypes
    {
        /// <summary>No entity (the null handle).</summary>
        None = 0,

        /// <summary>A unit.</summary>
        Unit = 1,

        /// <summary>An effector: buffs, projectiles, repeaters, forced moves.</summary>
        Effector = 2,

        /// <summary>A static map obstacle.</summary>
        Obstacle = 3,
    }
}
