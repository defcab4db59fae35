namespace Corvel2.Engine
{
    /// <summary>
    /// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving at it
    /// (<see cref="InTangent"/>) and leaving it (<see cref="OutTangent"/>), in value units per time
    /// unit. An infinite tangent makes the segment on that side a step.
    /// </summary>
    public readonly struct Keyframe
    {
        /// <summary>Creates a key with both tangents set.</summary>
        public Keyframe(float time, float value, float inTangent, float outTangent)
        {
            Time = time;
            Value = value;
            InTangent = inTangent;
            OutTangent = outTangent;
        }

        /// <summary>Creates a key with flat tangents.</summary>
        public Keyframe(float time, float value)
            : this(time, value, 0f, 0f)
        {
        }

        /// <summary>Time of the key.</summary>
        public float Time { get; }

        /// <summary>Value at the key.</summary>
        public float Value { get; }

        /// <summary>Slope of the curve arriving at the key.</summary>
        public float InTangent { get; }

        /// <summary>Slope of the curve leaving the key.</summary>
        public float OutTangent { get; }
    }
}
