namespace Corvel2.Engine
{
    /// <summary>What a <see cref="TweenAnimation"/> component animates on its object.</summary>
    public enum TweenAnimationKind
    {
        /// <summary>World position to <see cref="TweenAnimation.EndValue"/>.</summary>
        Move,

        /// <summary>Local position to <see cref="TweenAnimation.EndValue"/>.</summary>
        LocalMove,

        /// <summary>Local scale to <see cref="TweenAnimation.EndValue"/>, or uniformly to <see cref="TweenAnimation.EndScalar"/>.</summary>
        Scale,

        /// <summary>World rotation to the Euler angles in <see cref="TweenAnimation.EndValue"/>.</summary>
        Rotate,

        /// <summary>Local rotation to the Euler angles in <see cref="TweenAnimation.EndValue"/>.</summary>
        LocalRotate,

        /// <summary>Scale punched by <see cref="TweenAnimation.EndValue"/>.</summary>
        PunchScale,

        /// <summary>Local position punched by <see cref="TweenAnimation.EndValue"/>.</summary>
        PunchPosition,

        /// <summary>Local position shaken with strength <see cref="TweenAnimation.EndValue"/>.</summary>
        ShakePosition,
    }
}
