namespace Corvel2.Battle.State
{
    /// <summary>Which clock drives the runner between engine frames.</summary>
    public enum SimulationUpdateTime
    {
        /// <summary>The runner's own real-time clock.</summary>
        Default = 0,

        /// <summary>The engine's scaled frame time.</summary>
        EngineDeltaTime = 1,

        /// <summary>The engine's unscaled frame time.</summary>
        EngineUnscaledDeltaTime = 2,
    }
}
