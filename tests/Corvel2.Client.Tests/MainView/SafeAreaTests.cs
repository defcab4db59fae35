using System.Numerics;
using Corvel2.Client.Main;
using Rect = Corvel2.Engine.UI.Rect;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>The safe-area fit against the 450 x 800 reference (aspect 0.5625).</summary>
    public sealed class SafeAreaTests
    {
        private static readonly Vector2 kReference = new(450f, 800f);

        [Fact]
        public void ANarrowPhoneKeepsScaleOneAndTheSafeAreaReachesTheBottomEdge()
        {
            // 1080 x 2400 with a 100 px notch band at the top and an 80 px home indicator at the bottom.
            SafeAreaManager.Fit fit = SafeAreaManager.Compute(new Rect(0, 80, 1080, 2220), 1080, 2400, kReference);
            Assert.Equal(1f, fit.Scale);
            Assert.Equal(0f, fit.G);
            Assert.Equal(1f, fit.K);
            Assert.Equal(Vector2.Zero, fit.SafeMin);
            Assert.Equal(2300f / 2400f, fit.SafeMax.Y, 5);
            Assert.Equal(0f, fit.LeftBleed);
            Assert.Equal(0f, fit.BottomBleed);
            // The header's background reaches up over the notch: 100 px in canvas units.
            Assert.Equal(450f / 1080f * 100f, fit.TopBleed, 3);
        }

        [Fact]
        public void AWideScreenScalesDownAndPinsTheSidesToTheScreenEdges()
        {
            // 1200 x 1600 (aspect 0.75) with 40 px side insets.
            SafeAreaManager.Fit fit = SafeAreaManager.Compute(new Rect(40, 0, 1120, 1600), 1200, 1600, kReference);
            float aspect = 1120f / 1600f;
            float s = 0.5625f / aspect;
            Assert.Equal(s, fit.Scale, 5);
            Assert.True(fit.Scale < 1f);
            Assert.Equal((1f - s) * -0.5f / s, fit.G, 5);
            Assert.Equal(1f + (1f - s) * 0.5f / s, fit.K, 5);
            // Scaled by s, the anchors g..k span exactly one screen height again.
            Assert.Equal(1f, (fit.K - fit.G) * s, 5);
            Assert.Equal(-(40f / 1200f * 450f) / s, fit.LeftBleed, 3);
            Assert.Equal(40f / 1200f * 450f / s, fit.RightBleed, 3);
            Assert.Equal(0f, fit.TopBleed, 5);
        }
    }
}
