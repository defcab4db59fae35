using Corvel2.Sim;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>Frame choice: by rate or by share of the length, the loop fields, the last frame, the variant.</summary>
    public sealed class AnimationFramesTests
    {
        [Theory]
        // No set length: progress times the frame rate.
        [InlineData(60, 30f, 0, 0, 0, 0.0, 0.5, 15)]
        // A set length: the share of it over the frames.
        [InlineData(20, 30f, 0, 0, 0, 2.0, 1.0, 10)]
        // Frames 5..9 looped twice, 30 raw frames over 32 s: raw frames 17, 22 and 29 show 7, 12 and 19.
        [InlineData(20, 30f, 5, 10, 2, 32.0, 18.25, 7)]
        [InlineData(20, 30f, 5, 10, 2, 32.0, 23.5, 12)]
        [InlineData(20, 30f, 5, 10, 2, 32.0, 31.0, 19)]
        // Looped for ever: raw frame 23 shows 8.
        [InlineData(20, 23f, 5, 10, -1, 0.0, 1.0, 8)]
        // Before the loop, and past the end.
        [InlineData(20, 30f, 5, 10, 2, 32.0, 4.5, 4)]
        [InlineData(20, 30f, 0, 0, 0, 0.0, 9.0, 19)]
        // A loop of no frames is no loop (it would divide by zero).
        [InlineData(20, 10f, 4, 4, 3, 0.0, 0.75, 7)]
        [InlineData(20, 10f, 4, 4, 3, 2.0, 1.0, 10)]
        public void TheFrameFollowsTheProgressAndTheLoop(int frames, float rate, int start, int end, int count, double duration, double progress, int expected)
        {
            Fixed d = Fixed.FromRaw((long)System.Math.Round(duration * 65536));
            Fixed p = Fixed.FromRaw((long)System.Math.Round(progress * 65536));
            Assert.Equal(expected, AnimationFrames.ChooseFrame(frames, rate, start, end, count, d, p));
        }

        [Theory]
        [InlineData(3, 2, 1)]
        [InlineData(0, 2, 0)]
        [InlineData(1, 2, 1)]
        [InlineData(0, 0, -1)]
        public void AVariantPastTheLastPlaysTheLast(int variant, int count, int expected)
        {
            Assert.Equal(expected, AnimationFrames.ChooseVariant(variant, count));
        }
    }
}
