namespace Corvel2.Battle.State
{
    /// <summary>Life state of a unit.</summary>
    public enum UnitState
    {
        /// <summary>No state.</summary>
        None = 0,
        /// <summary>Standing.</summary>
        Idle = 1,
        /// <summary>Walking or flying.</summary>
        Moving = 2,
        /// <summary>Casting a spell.</summary>
        Casting = 3,
        /// <summary>Dead, waiting to perish or revive.</summary>
        Dead = 4,
    }
}
