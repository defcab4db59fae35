namespace Corvel2.Engine
{
    /// <summary>
    /// Named easing curves: how a tween's linear progress (0 to 1) is turned into the fraction of the
    /// change applied. "In" starts slow, "Out" ends slow, "InOut" does both; Back overshoots.
    /// </summary>
    public enum Ease
    {
        /// <summary>Constant speed.</summary>
        Linear,

        /// <summary>t².</summary>
        InQuad,

        /// <summary>1 - (1 - t)².</summary>
        OutQuad,

        /// <summary>Quadratic in the first half, mirrored in the second.</summary>
        InOutQuad,

        /// <summary>t³.</summary>
        InCubic,

        /// <summary>1 - (1 - t)³.</summary>
        OutCubic,

        /// <summary>Cubic in the first half, mirrored in the second.</summary>
        InOutCubic,

        /// <summary>t⁴.</summary>
        InQuart,

        /// <summary>1 - (1 - t)⁴.</summary>
        OutQuart,

        /// <summary>Quartic in the first half, mirrored in the second.</summary>
        InOutQuart,

        /// <summary>2^(10 t - 10), exactly 0 at the start.</summary>
        InExpo,

        /// <summary>1 - 2^(-10 t), exactly 1 at the end.</summary>
        OutExpo,

        /// <summary>Exponential in the first half, mirrored in the second.</summary>
        InOutExpo,

        /// <summary>1 - cos(t π / 2).</summary>
        InSine,

        /// <summary>sin(t π / 2).</summary>
        OutSine,

        /// <summary>(1 - cos(t π)) / 2.</summary>
        InOutSine,

        /// <summary>1 - sqrt(1 - t²).</summary>
        InCirc,

        /// <summary>sqrt(1 - (t - 1)²).</summary>
        OutCirc,

        /// <summary>Circular in the first half, mirrored in the second.</summary>
        InOutCirc,

        /// <summary>Pulls back below 0 before moving forward.</summary>
        InBack,

        /// <summary>Overshoots past 1 before settling.</summary>
        OutBack,

        /// <summary>Pulls back at the start and overshoots at the end.</summary>
        InOutBack,
    }
}
