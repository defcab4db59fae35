using Corvel2.Sim;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Which baked frame and variant an animator shows for the unit's animation state: the frame from the progress
    /// (by the frame rate when the animation has no set length, else by its share of the length over the frames and
    /// the loops), the loop between <c>LoopStartFrame</c> and <c>LoopEndFrame</c> repeated <c>LoopCount</c> times
    /// (for ever when negative), and never past the last frame.
    /// </summary>
    public static class AnimationFrames
    {
        /// <summary>The variant played for <paramref name="variant"/> among <paramref name="count"/> (the last one when out of range), or -1 for none.</summary>
        public static int ChooseVariant(int variant, int count) => count <= 0 ? -1 : variant >= count ? count - 1 : variant < 0 ? 0 : variant;

        /// <summary>The frame shown of a variant of <paramref name="frameCount"/> frames at <paramref name="progress"/> seconds.</summary>
        public static int ChooseFrame(int frameCount, float frameRate, int loopStart, int loopEnd, int loopCount, Fixed duration, Fixed progress)
        {
            // A loop of no frames would divide by zero: it is no loop.
            int span = loopEnd - loopStart;
            if (span == 0)
            {
                loopCount = 0;
            }

            int f;
            if (duration.Raw <= 0)
            {
                f = (int)(progress.Raw / 65536f * frameRate);
            }
            else
            {
                Fixed share = progress / duration;
                Fixed frames = share * (frameCount + loopCount * span);
                f = (int)(frames.Raw / 65536);
            }

            if (loopCount != 0 && f >= loopStart)
            {
                int q = (f - loopStart) / span;
                int loops = loopCount > 0 && q > loopCount ? loopCount : q;
                f -= loops * span;
            }

            return f >= frameCount ? frameCount - 1 : f;
        }
    }
}
