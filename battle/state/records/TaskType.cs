namespace Corvel2.Battle.State
{
    /// <summary>Kind of a unit task.</summary>
    public enum TaskType
    {
        /// <summary>No task.</summary>
        None = 0,
        /// <summary>Hold and defend a place.</summary>
        Guard = 1,
        /// <summary>Move without fighting.</summary>
        Move = 2,
        /// <summary>Move, attacking what comes in range.</summary>
        AMove = 3,
        /// <summary>Cast a spell slot at a target.</summary>
        Cast = 4,
        /// <summary>Stop everything.</summary>
        Stop = 5,
    }
}
