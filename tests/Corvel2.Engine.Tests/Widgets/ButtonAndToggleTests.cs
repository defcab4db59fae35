/*
 * Exercises buttons, toggles and toggle groups through simulated touches. Each test places boxes
 * under a WidgetFixture's root, lets its Finger press, move, wait or release at screen points, and
 * then reads the widget's state, its image or a list that listeners fill. Those lists show both
 * how often and in what order listeners ran, so listeners must be attached before the step under
 * test.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    public sealed class ButtonAndToggleTests
    {
        [Fact]
        public void ButtonShowsPressedWhileHeldAndClicksOnRelease()
        {
            using var f = new WidgetFixture();
            var clicks = new List<string>();
            RectTransform rect = WidgetFixture.Box(f.Root, "ok", 100, 100, 200, 80);
            Button button = WidgetFixture.AddButton(rect, clicks);
            // Without a fade the tint jumps at once, so the colour can be compared exactly right
            // after the press.
            button.Colors = ColorBlock.Default with { FadeDuration = 0f };
            Image image = rect.GameObject.GetComponent<Image>()!;

            f.Finger.Press(new Vector2(150, 120));
            Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
            Assert.Equal(ColorBlock.Default.Pressed, image.Color);
            Assert.Empty(clicks);

            f.Finger.Release();
            Assert.Equal(new[] { "ok" }, clicks);
            Assert.NotEqual(ColorBlock.Default.Pressed, image.Color);
        }

        [Fact]
        public void PressedTintFadesInOverTheFadeDuration()
        {
            using var f = new WidgetFixture();
            RectTransform rect = WidgetFixture.Box(f.Root, "ok", 0, 0, 100, 100);
            Button button = WidgetFixture.AddButton(rect, new List<string>());
            button.Colors = ColorBlock.Default with { Normal = Color.White, Pressed = Color.Black, FadeDuration = 0.5f };
            Image image = rect.GameObject.GetComponent<Image>()!;

            // Halfway through the 0.5 s fade from white to black, red should be near 0.5; the
            // range leaves room for frame steps. The second wait brings the total to 0.75 s, past
            // the end, where the value must be exactly 0.
            f.Finger.Press(new Vector2(50, 50)).Wait(0.25f);
            Assert.InRange(image.Color.R, 0.3f, 0.7f);
            f.Finger.Wait(0.5f);
            Assert.Equal(0f, image.Color.R);
        }

        /// <summary>
        /// Each row uses one way of disabling only: the group on the parent panel, or the button's
        /// own switch. Both must block the click and show the Disabled state.
        /// </summary>
        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        public void NotInteractableButtonDoesNotClick(bool viaGroup, bool viaOwnSwitch)
        {
            using var f = new WidgetFixture();
            var clicks = new List<string>();
            RectTransform panel = WidgetFixture.Box(f.Root, "panel", 0, 0, 400, 400, image: false);
            Button button = WidgetFixture.AddButton(WidgetFixture.Box(panel, "ok", 0, 0, 100, 100), clicks);
            if (viaGroup)
            {
                panel.GameObject.AddComponent<CanvasGroup>().Interactable = false;
            }

            // In the group row this leaves the button's own switch on, so the parent's group alone
            // has to disable it.
            button.Interactable = !viaOwnSwitch;
            f.Finger.Tap(new Vector2(50, 50));

            Assert.Empty(clicks);
            Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);
        }

        [Fact]
        public void ButtonMovedOffBeforeReleaseDoesNotClick()
        {
            using var f = new WidgetFixture();
            var clicks = new List<string>();
            WidgetFixture.AddButton(WidgetFixture.Box(f.Root, "ok", 0, 0, 100, 100), clicks);

            // The box ends at y 100, so the release at y 300 lands outside it and the press is
            // dropped.
            f.Finger.Press(new Vector2(50, 50)).MoveTo(new Vector2(50, 300), 3).Release();

            Assert.Empty(clicks);
        }

        [Fact]
        public void CopiedButtonHasItsTemplatesListenersButItsOwnList()
        {
            using var f = new WidgetFixture();
            var clicks = new List<string>();
            Button template = WidgetFixture.AddButton(WidgetFixture.Box(f.Root, "template", 0, 0, 100, 100), clicks);
            // The copy is made after the template got its first listener, so it starts with one.
            // Adding another must give 2 on the copy and leave 1 on the template; a shared list
            // would show 2 on both.
            Button copy = EngineObject.Instantiate(template, f.Root.Transform);
            copy.OnClick.AddListener(() => clicks.Add("copy only"));

            Assert.Equal(1, template.OnClick.ListenerCount);
            Assert.Equal(2, copy.OnClick.ListenerCount);
        }

        [Fact]
        public void ToggleFlipsOnTapAndCanBeSetSilently()
        {
            using var f = new WidgetFixture();
            RectTransform rect = WidgetFixture.Box(f.Root, "sound", 0, 0, 100, 100);
            Toggle toggle = rect.GameObject.AddComponent<Toggle>();
            Image check = WidgetFixture.Box(rect, "check", 0, 0, 50, 50).GameObject.GetComponent<Image>()!;
            toggle.Graphic = check;
            var changes = new List<bool>();
            toggle.OnValueChanged.AddListener(changes.Add);

            // The point is inside the toggle but outside its 50 x 50 check mark, so the tap lands
            // on the toggle's own area.
            f.Finger.Tap(new Vector2(80, 80));
            Assert.True(toggle.IsOn);
            Assert.True(check.Enabled);
            // The silent setter still updates the check mark but calls no listener, so the log
            // keeps only the change made by the tap. The repeated call covers setting the value it
            // already has.
            toggle.SetIsOnWithoutNotify(false);
            Assert.False(check.Enabled);
            toggle.SetIsOnWithoutNotify(false);

            Assert.Equal(new[] { true }, changes);
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void CheckMarkFollowsTheStateEvenWhenAssignedAfterIt(bool isOn)
        {
            using var f = new WidgetFixture();
            RectTransform rect = WidgetFixture.Box(f.Root, "tab", 0, 0, 100, 100);
            Toggle toggle = rect.GameObject.AddComponent<Toggle>();
            toggle.SetIsOnWithoutNotify(isOn);
            Image check = WidgetFixture.Box(rect, "check", 0, 0, 50, 50).GameObject.GetComponent<Image>()!;
            // The mark starts in the wrong state, so the test passes only if assigning Graphic
            // brings it in line.
            check.Enabled = !isOn;

            toggle.Graphic = check;

            Assert.Equal(isOn, check.Enabled);
        }

        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        public void GroupKeepsOneToggleOnUnlessSwitchingOffIsAllowed(bool allowSwitchOff, bool stillOnAfterSecondTap)
        {
            using var f = new WidgetFixture();
            ToggleGroup group = f.Root.GameObject.AddComponent<ToggleGroup>();
            group.AllowSwitchOff = allowSwitchOff;
            var log = new List<string>();
            Toggle a = MakeToggle(f, group, "a", 0, log);
            Toggle b = MakeToggle(f, group, "b", 200, log);
            // One frame lets the group settle first. When switching off is not allowed, it turns
            // "a" on here without notifying; otherwise both toggles stay off.
            f.Finger.Frame();

            f.Finger.Tap(new Vector2(250, 50));
            Assert.True(b.IsOn);
            Assert.False(a.IsOn);
            f.Finger.Tap(new Vector2(250, 50));

            Assert.Equal(stillOnAfterSecondTap, b.IsOn);
            // With switching off allowed, the second tap turns "b" off again. Without it, the
            // first tap turns "a" off before "b" reports on, and the second tap changes and logs
            // nothing.
            Assert.Equal(allowSwitchOff ? new[] { "b:True", "b:False" } : new[] { "a:False", "b:True" }, log);
        }

        [Fact]
        public void GroupSilentlyTurnsTheFirstToggleOnAtStartWhenNoneIs()
        {
            using var f = new WidgetFixture();
            ToggleGroup group = f.Root.GameObject.AddComponent<ToggleGroup>();
            var log = new List<string>();
            Toggle a = MakeToggle(f, group, "a", 0, log);
            MakeToggle(f, group, "b", 200, log);

            // The listeners are already attached, so an empty log afterwards proves that the group
            // turned "a" on silently.
            f.Finger.Frame();

            Assert.True(a.IsOn);
            Assert.Empty(log);
        }

        /// <summary>
        /// Boxes are 100 wide, so callers must space x by at least that much to keep taps apart.
        /// The group is set before the listener is added, so a change caused by joining would not
        /// be logged.
        /// </summary>
        private static Toggle MakeToggle(WidgetFixture f, ToggleGroup group, string name, float x, List<string> log)
        {
            Toggle t = WidgetFixture.Box(f.Root, name, x, 0, 100, 100).GameObject.AddComponent<Toggle>();
            t.Group = group;
            t.OnValueChanged.AddListener(on => log.Add($"{name}:{on}"));
            return t;
        }
    }
}
