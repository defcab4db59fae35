using System.Runtime.InteropServices;
using Corvel2.Sim;

namespace Corvel2.Battle.State
{
    /// <summary>Animation state of a unit shown by the view (32 bytes).</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    public struct CustomAnimator
    {
        /// <summary>Animation being played.</summary>
        public AnimationType Animation;

        /// <summary>Which baked variant of the animation.</summary>
        public int Variant;

        /// <summary>Length in seconds; 0 or less when the animation has no set length.</summary>
        public Fixed Duration;

        /// <summary>Seconds since the animation began.</summary>
        public Fixed Progress;

        /// <summary>Facing angle in radians.</summary>
        public Fixed Rotation;

        /// <summary>Idle from the start, variant 0, facing <paramref name="rotation"/>.</summary>
        public void Init(Fixed rotation)
        {
            Animation = AnimationType.Idle;
            Variant = 0;
            Duration = Fixed.Zero;
            Progress = Fixed.Zero;
            Rotation = rotation;
        }

        /// <summary>Starts <paramref name="animation"/> at <paramref name="progress"/> seconds; the facing is kept.</summary>
        public void Play(AnimationType animation, int variant, Fixed duration, Fixed progress)
        {
            Animation = animation;
            Variant = variant;
            Duration = duration;
            Progress = progress;
        }

        /// <summary>Seed 59 over the five fields.</summary>
        public override readonly int GetHashCode()
        {
            int h = 59;
            h = StateHash.Mix(h, (int)Animation);
            h = StateHash.Mix(h, Variant);
            h = StateHash.Mix(h, StateHash.Of(Duration));
            h = StateHash.Mix(h, StateHash.Of(Progress));
            h = StateHash.Mix(h, StateHash.Of(Rotation));
            return h;
        }

        /// <summary>Writes or reads the five fields in order.</summary>
        public static void Serialize(ref CustomAnimator record, SimBitStream stream)
        {
            StreamHelpers.SerializeEnum(stream, ref record.Animation);
            stream.Serialize(ref record.Variant);
            stream.Serialize(ref record.Duration);
            stream.Serialize(ref record.Progress);
            stream.Serialize(ref record.Rotation);
        }
    }
}
