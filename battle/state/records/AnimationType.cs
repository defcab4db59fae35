namespace Corvel2.Battle.State
{
    /// <summary>Animation shown by the view.</summary>
    public enum AnimationType
    {
        /// <summary>No animation.</summary>
        None = 0,
        /// <summary>Standing.</summary>
        Idle = 1,
        /// <summary>Moving.</summary>
        Move = 2,
        /// <summary>Casting.</summary>
        Cast = 3,
        /// <summary>Being hit.</summary>
        Hit = 4,
        /// <summary>Dying.</summary>
        Die = 5,
    }
}
