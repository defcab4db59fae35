/*
 * Pins the calculations behind sprite facing and the hit flash without building any view.
 * SpriteDirections turns a rotation in radians into one of eight directions, then picks picture,
 * shadow and flip for it; HitPulse turns the time left into a scale and a colour.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View.Tests.AnimationTests
{
    /// <summary>Sprite direction choice with its mirroring tables, and the hit pulse.</summary>
    public sealed class SpriteAndPulseTests
    {
        [Theory]
        [InlineData(0f, 2)]
        [InlineData(1.5707964f, 4)]
        [InlineData(-1.5707964f, 0)]
        [InlineData(3.1415927f, 6)]
        [InlineData(-3.1415927f, 6)]
        public void AFacingAngleGivesItsDirection(float rotation, int direction)
        {
            // A direction is an eighth of a turn, counted from 2 at angle 0: -pi/2 is two steps
            // back, 0, and both pi and -pi wrap to 6.
            Assert.Equal(direction, SpriteDirections.DirectionOf(rotation));
        }

        [Theory]
        [InlineData(0, 0, 1, true)]
        [InlineData(1, 1, 0, false)]
        [InlineData(2, 2, 1, false)]
        [InlineData(3, 3, 2, false)]
        [InlineData(4, 4, 3, false)]
        [InlineData(5, 3, 4, true)]
        [InlineData(6, 2, 3, true)]
        [InlineData(7, 1, 2, true)]
        public void AFiveSpriteSetMirrorsTheDirectionsItLacks(int direction, int sprite, int shadow, bool flip)
        {
            // Directions 5 to 7 reuse picture 8 - direction, flipped. The shadow belongs to the
            // direction before, folded the same way: 6 gives 5, then 3, and 0 gives 7, then 1.
            Assert.Equal((sprite, shadow, flip), SpriteDirections.Choose(direction, 5));
        }

        [Theory]
        [InlineData(0, 7)]
        [InlineData(3, 2)]
        [InlineData(7, 6)]
        public void AnEightSpriteSetIsNeverMirrored(int direction, int shadow)
        {
            Assert.Equal((direction, shadow, false), SpriteDirections.Choose(direction, 8));
        }

        [Theory]
        [InlineData(0.2f, 1.0f, 1.5f)]
        [InlineData(0.1f, 0.5f, 1.25f)]
        [InlineData(0.075f, 0.5f, 1.1875f)]
        [InlineData(0.025f, 0f, 1.0625f)]
        public void AHitSwellsAndStepsItsColourDownInQuarters(float timer, float share, float scale)
        {
            // The scale follows the time left smoothly while the colour moves in steps: 0.075 of
            // 0.2 is 0.375, so the scale is 1 + 0.5 * 0.375 = 1.1875 but the share rounds to 0.5.
            var hit = new Color(1f, 0.5f, 0f, 1f);
            (Vector3 s, Color c) = HitPulse.Evaluate(timer, 0.2f, 0.016f, Vector3.One, new Vector3(1.5f, 1.5f, 1.5f), hit);
            Assert.Equal(scale, s.X, 4);
            Assert.Equal(share, c.A, 4);
            Assert.Equal(share * 0.5f, c.G, 4);
        }

        [Fact]
        public void TheFrameOnWhichThePulseRunsOutRestoresTheModel()
        {
            var original = new Vector3(2, 2, 2);
            (Vector3 s, Color c) = HitPulse.Evaluate(0.01f, 0.2f, 0.016f, original, new Vector3(1.5f, 1.5f, 1.5f), Color.White);
            // With 0.01 left and a frame of 0.016 the pulse ends now, and the model's own scale of
            // 2 comes back, not 1.
            Assert.Equal(original, s);
            Assert.Equal(default, c);
        }
    }
}
