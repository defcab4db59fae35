namespace Corvel2.Battle.State
{
    /// <summary>Receives the signals raised when entities are created and removed (the frame fans them out).</summary>
    public unsafe interface IEntitySignals
    {
        /// <summary>Any entity was created.</summary>
        void OnEntityCreated(Entity* entity);

        /// <summary>Any entity is about to be removed; it still holds all its data.</summary>
        void OnEntityDestroy(Entity* entity);

        /// <summary>A unit was created.</summary>
        void OnUnitCreated(Unit* unit);

        /// <summary>A unit is about to be removed.</summary>
        void OnUnitDestroy(Unit* unit);

        /// <summary>An effector was created.</summary>
        void OnEffectorCreated(Effector* effector);

        /// <summary>An effector is about to be removed.</summary>
        void OnEffectorDestroy(Effector* effector);

        /// <summary>An obstacle was created.</summary>
        void OnObstacleCreated(Obstacle* obstacle);

        /// <summary>An obstacle is about to be removed.</summary>
        void OnObstacleDestroy(Obstacle* obstacle);
    }
}
