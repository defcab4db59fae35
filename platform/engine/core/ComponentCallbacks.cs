namespace Corvel2.Engine
{
    /// <summary>The component callbacks, as flags so a type's overridden set fits one value.</summary>
    [Flags]
    public enum ComponentCallbacks
    {
        /// <summary>No callback.</summary>
        None = 0,

        /// <summary>Created (once).</summary>
        Awake = 1 << 0,

        /// <summary>Became enabled and active.</summary>
        OnEnable = 1 << 1,

        /// <summary>Before the first update (once).</summary>
        Start = 1 << 2,

        /// <summary>Every frame.</summary>
        Update = 1 << 3,

        /// <summary>Every frame, after all updates.</summary>
        LateUpdate = 1 << 4,

        /// <summary>Stopped being enabled and active.</summary>
        OnDisable = 1 << 5,

        /// <summary>Destroyed (once).</summary>
        OnDestroy = 1 << 6,
    }
}
