/*
 * Tests three button behaviours with a simulated finger: the touch padding of AnimatableButton,
 * the event order of HoldableButton and the shine of ButtonHighlight. ClientFixture supplies the
 * root, the log and the finger, whose Frame and Wait calls move time forward, so state is read
 * after them. Two helpers build the buttons, and the tests compare padding, positions and recorded
 * event names with exact expectations.
 */
using System.Numerics;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Tests
{
    public sealed class ButtonTests
    {
        /// <summary>
        /// Negative padding widens the area. The expected figure is half the size lost, divided by
        /// the end scale, less 1 unit: for width 200 at 0.9 that is 20 / 2 / 0.9 - 1 = 10.111, for
        /// height 100 it is 4.556, and for height 100 at 0.8 it is 11.5. An axis that does not
        /// shrink gets 0.
        /// </summary>
        [Theory]
        [InlineData(true, 0.9f, 0f, -10.111f, -4.556f)]
        [InlineData(true, 1.1f, 0f, 0f, 0f)]
        [InlineData(false, 0.9f, 1f, -10.111f, 0f)]
        [InlineData(false, 1f, 0.8f, 0f, -11.5f)]
        public void PressPaddingWidensTheTouchAreaByWhatTheScaleTweenTakesAway(bool uniform, float endX, float endY, float leftRight, float bottomTop)
        {
            using var f = new ClientFixture();
            (AnimatableButton button, _) = MakeAnimatable(f, uniform, endX, endY);

            // The helper assigns the tween after adding the component, so a frame has to run
            // before the padding is read.
            f.Finger.Frame();

            Assert.Equal(leftRight, button.RaycastPadding.X, 3);
            Assert.Equal(leftRight, button.RaycastPadding.Z, 3);
            Assert.Equal(bottomTop, button.RaycastPadding.Y, 3);
            Assert.Equal(bottomTop, button.RaycastPadding.W, 3);
        }

        [Fact]
        public void ShrunkenButtonStillClicksForAFingerNearItsOldEdge()
        {
            using var f = new ClientFixture();
            (AnimatableButton button, RectTransform rect) = MakeAnimatable(f, true, 0.9f, 0f);
            var clicks = 0;
            button.OnClick.AddListener(() => clicks++);
            Graphic graphic = button.TargetGraphic!;
            f.Finger.Frame();

            // 3 units inside the unscaled right edge: outside the button once it has shrunk to 0.9.
            f.Finger.Press(new Vector2(200 + 97, 500)).Wait(0.6f);
            Assert.Equal(0.9f, rect.Transform.LocalScale.X, 2);
            Assert.Equal(button.RaycastPadding, graphic.RaycastPadding);
            f.Finger.Release().Wait(0.6f);

            Assert.Equal(1, clicks);
            // The graphic carries the padding while the button is pressed and must lose it
            // afterwards, or the full-size button would react to touches outside its edge.
            Assert.Equal(Vector4.Zero, graphic.RaycastPadding);
            Assert.Equal(1f, rect.Transform.LocalScale.X, 2);
        }

        [Fact]
        public void AnimatableButtonWithoutTargetGraphicLogsTheError()
        {
            using var f = new ClientFixture();
            RectTransform rect = ClientFixture.Centred(f.Root, "Play", 200, 500, 200, 100);
            // TargetGraphic is left unset, and the first frame must report this with the object's
            // name.
            rect.GameObject.AddComponent<AnimatableButton>();

            f.Finger.Frame();

            Assert.Contains("targetGraphic for AnimatableButton of Play is missing", f.Log.TextsAt(LogLevel.Error));
        }

        [Fact]
        public void HoldOfExactlyTheThresholdRaisesHoldThenUpThenLongClickAndNoClick()
        {
            // 0.125 is exact in binary floating point, so adding up frame times brings no rounding
            // error that could miss the threshold.
            using var f = new ClientFixture(frameSeconds: 0.125f);
            var log = new List<string>();
            HoldableButton button = MakeHoldable(f, log);

            f.Finger.Press(new Vector2(250, 500)).Wait(HoldableButton.kHoldThreshold);
            Assert.Equal(new[] { "down", "hold" }, log);
            f.Finger.Release();

            // The release ends the press with "up" before "long", and the long click takes the
            // place of the normal click.
            Assert.Equal(new[] { "down", "hold", "up", "long" }, log);
        }

        [Fact]
        public void ShortTapClicksAndNeverRaisesTheHold()
        {
            using var f = new ClientFixture(frameSeconds: 0.125f);
            var log = new List<string>();
            MakeHoldable(f, log);

            // The 2 seconds after the release show that a finished tap leaves no hold running that
            // could fire late.
            f.Finger.Press(new Vector2(250, 500)).Wait(0.5f).Release().Wait(2f);

            Assert.Equal(new[] { "down", "up", "click" }, log);
        }

        [Fact]
        public void HighlightOnAnInactiveObjectWaitsForItToBeEnabled()
        {
            using var f = new ClientFixture();
            RectTransform buttonRect = ClientFixture.Centred(f.Root, "offer", 270, 500, 200, 80);
            Button button = buttonRect.GameObject.AddComponent<Button>();
            RectTransform shine = ClientFixture.Centred(buttonRect, "shine", 0, 0, 20, 100);
            // Both anchors sit at the button's centre, so AnchoredPosition.X is the shine's
            // distance from the middle, negative to the left.
            shine.AnchorMin = shine.AnchorMax = new Vector2(0.5f, 0.5f);
            shine.AnchoredPosition = Vector2.Zero;
            ButtonHighlight highlight = buttonRect.GameObject.AddComponent<ButtonHighlight>();
            highlight.Button = button;
            highlight.Shine = shine;
            buttonRect.GameObject.SetActive(false);

            highlight.Highlight(true);
            f.Finger.Wait(2f);
            // ActiveSelf is the shine's own flag and can be true under an inactive parent. The
            // request is thus remembered, while no sequence exists and the shine has not moved.
            Assert.True(shine.GameObject.ActiveSelf);
            Assert.Null(highlight.Sequence);
            Assert.Equal(Vector2.Zero, shine.AnchoredPosition);

            buttonRect.GameObject.SetActive(true);
            f.Finger.Wait(0.8f);
            float early = shine.AnchoredPosition.X;
            f.Finger.Wait(0.6f);
            float late = shine.AnchoredPosition.X;

            // Travel: |100 sin 0 + 20 cos 0| / 2 + 200 / 2 = 110 each way.
            Assert.InRange(early, -110f, -30f);
            Assert.InRange(late, 60f, 110f);
            highlight.Highlight(false);
            f.Finger.Wait(0.3f);
            Assert.False(shine.GameObject.ActiveSelf);
            // The sequence object remains after switching off, but it must no longer play.
            Assert.False(highlight.Sequence!.IsPlaying);
        }

        private static (AnimatableButton Button, RectTransform Rect) MakeAnimatable(ClientFixture f, bool uniform, float endX, float endY)
        {
            RectTransform rect = ClientFixture.Centred(f.Root, "play", 200, 500, 200, 100);
            AnimatableButton button = rect.GameObject.AddComponent<AnimatableButton>();
            button.TargetGraphic = rect.GameObject.GetComponent<Image>();
            TweenAnimation tween = rect.GameObject.AddComponent<TweenAnimation>();
            tween.Kind = TweenAnimationKind.Scale;
            tween.UniformScale = uniform;
            // Both end values are filled in: a uniform tween takes EndScalar, the other kind
            // EndValue. This is why the uniform rows can pass 0 for endY.
            tween.EndScalar = endX;
            tween.EndValue = new Vector3(endX, endY, 1f);
            tween.Duration = 0.25f;
            button.TweenAnimation = tween;
            return (button, rect);
        }

        private static HoldableButton MakeHoldable(ClientFixture f, List<string> log)
        {
            RectTransform rect = ClientFixture.Centred(f.Root, "card", 250, 500, 200, 200);
            HoldableButton button = rect.GameObject.AddComponent<HoldableButton>();
            // Each event adds its own word to one shared list, so comparing the list checks order,
            // repeats and absences at once.
            button.OnPointerDownEvent.AddListener(() => log.Add("down"));
            button.OnPointerUpEvent.AddListener(() => log.Add("up"));
            button.OnHoldEvent.AddListener(() => log.Add("hold"));
            button.OnLongClickEvent.AddListener(() => log.Add("long"));
            button.OnClick.AddListener(() => log.Add("click"));
            return button;
        }
    }
}
