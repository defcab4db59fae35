using System.Numerics;
using Corvel2.Client.Main;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests.MainView
{
    /// <summary>A reference-width frame inside the main view, fitted to its parent as the parent changes.</summary>
    [Collection(MainViewCollection.kName)]
    public sealed class ReferenceScaleTests
    {
        [Fact]
        public void TheFrameKeepsItsReferenceWidthOverTheParentAndFollowsTheParentsNewSize()
        {
            using var fixture = new MainViewFixture();
            RectTransform parent = RectTransform.Create("Parent", fixture.View.GetComponent<RectTransform>()!);
            parent.AnchorMin = new Vector2(0.5f, 0.5f);
            parent.AnchorMax = new Vector2(0.5f, 0.5f);
            parent.SizeDelta = new Vector2(270f, 480f);
            RectTransform frame = ReferenceScale.Create(parent, "Frame");
            Assert.Equal(new Vector2(1080f, 1920f), frame.SizeDelta);
            Assert.Equal(0.25f, frame.Transform.LocalScale.X, 5);

            // A frame moved off its place and a parent resized are both put right on the next frame.
            frame.AnchoredPosition = new Vector2(30f, 0f);
            parent.SizeDelta = new Vector2(540f, 600f);
            fixture.Frames();
            Assert.Equal(Vector2.Zero, frame.AnchoredPosition);
            Assert.Equal(new Vector2(1080f, 1200f), frame.SizeDelta);
            Assert.Equal(0.5f, frame.Transform.LocalScale.X, 5);
            Assert.Equal(0.5f, frame.Transform.LocalScale.Y, 5);
        }
    }
}
