namespace Corvel2.Engine
{
    /// <summary>What a suspended routine waits for.</summary>
    internal enum RoutineWaitKind
    {
        /// <summary>The next frame's routine phase (a <c>yield return null</c>).</summary>
        NextFrame,

        /// <summary>Game time reaching a deadline.</summary>
        GameSeconds,

        /// <summary>Real time reaching a deadline.</summary>
        RealSeconds,

        /// <summary>A condition becoming true.</summary>
        Until,

        /// <summary>A condition becoming false.</summary>
        While,

        /// <summary>The end-of-frame phase.</summary>
        EndOfFrame,

        /// <summary>Another routine finishing.</summary>
        Routine,
    }
}
