/*
 * Drives the text input field and the drop-down with a scripted finger and keyboard in a headless
 * UI, then checks their state and the events they raised. Each test builds a fresh WidgetFixture,
 * places a widget on its root canvas and chains taps and keys. MakeField and MakeDropdown lay out
 * the boxes that the tap coordinates rely on, so moving a box there means moving the taps too.
 * Screen y runs upward from the bottom-left corner.
 */
using System.Numerics;
using Corvel2.Engine.UI;

namespace Corvel2.Engine.Tests.Widgets
{
    public sealed class InputAndDropdownTests
    {
        [Fact]
        public void TapFocusesTypingEditsAndEnterSubmits()
        {
            using var f = new WidgetFixture();
            (InputField field, Text label, Image placeholder) = MakeField(f);
            var log = new List<string>();
            field.OnValueChanged.AddListener(t => log.Add("changed:" + t));
            field.OnEndEdit.AddListener(t => log.Add("end:" + t));
            field.OnSubmit.AddListener(t => log.Add("submit:" + t));

            // Nothing has focus yet, so the first word goes nowhere; the tap then lands in the 200
            // x 40 field and focuses it.
            f.Finger.Type("ignored").Tap(new Vector2(50, 20));
            Assert.True(field.IsFocused);
            // Each Type call reports one change for its whole run of characters, not one per
            // letter, and Backspace reports its own.
            f.Finger.Type("Nick").Key(UiKey.Backspace).Type("k<b>").Key(UiKey.Enter);

            Assert.False(field.IsFocused);
            Assert.Equal("Nick<b>", field.Text);
            Assert.Equal("Nick<b>", label.Value);
            // With rich text off, the label shows a typed tag as plain characters.
            Assert.False(label.SupportRichText);
            Assert.False(placeholder.Enabled);
            // The order counts too: Enter ends the edit first and submits second, both with the
            // final text.
            Assert.Equal(new[] { "changed:Nick", "changed:Nic", "changed:Nick<b>", "end:Nick<b>", "submit:Nick<b>" }, log);
        }

        /// <summary>
        /// A limit of 0 means no cap. An integer keeps a minus only at the front and drops the dot,
        /// so -1a2.3- gives -123; a decimal keeps only the first dot, so -1.5.2,x gives -1.52. The
        /// last row is full after 4 characters.
        /// </summary>
        [Theory]
        [InlineData(InputContentType.IntegerNumber, 0, "-1a2.3-", "-123")]
        [InlineData(InputContentType.DecimalNumber, 0, "-1.5.2,x", "-1.52")]
        [InlineData(InputContentType.Alphanumeric, 0, "a b_1!", "ab1")]
        [InlineData(InputContentType.Standard, 4, "line\nbreak", "line")]
        public void ContentTypeAndLimitFilterTypedCharacters(InputContentType type, int limit, string typed, string expected)
        {
            using var f = new WidgetFixture();
            (InputField field, _, _) = MakeField(f);
            field.ContentType = type;
            field.CharacterLimit = limit;

            f.Finger.Tap(new Vector2(50, 20)).Type(typed);

            Assert.Equal(expected, field.Text);
        }

        [Fact]
        public void EscapeRestoresTheTextAndTappingElsewhereEndsTheEdit()
        {
            using var f = new WidgetFixture();
            (InputField field, _, _) = MakeField(f);
            field.SetTextWithoutNotify("old");
            var ends = new List<string>();
            field.OnEndEdit.AddListener(ends.Add);

            // Escape drops the typed letters and puts back the earlier text, yet it still ends the
            // edit, which is why "old" appears in ends.
            f.Finger.Tap(new Vector2(50, 20)).Type("er").Key(UiKey.Escape);
            Assert.Equal("old", field.Text);
            // Home puts the caret before the o, so typing b makes "bold". The last tap lies
            // outside the field and ends the edit with the new text kept.
            f.Finger.Tap(new Vector2(50, 20)).Key(UiKey.Home).Type("b").Tap(new Vector2(500, 900));

            Assert.Equal("bold", field.Text);
            Assert.False(field.IsFocused);
            Assert.Equal(new[] { "old", "bold" }, ends);
        }

        [Fact]
        public void DropdownOpensItsListAndTappingAnItemChoosesIt()
        {
            using var f = new WidgetFixture();
            Dropdown dropdown = MakeDropdown(f, out Text caption);
            var values = new List<int>();
            dropdown.OnValueChanged.AddListener(values.Add);

            f.Finger.Tap(new Vector2(100, 520));
            Assert.True(dropdown.IsExpanded);
            // There is one toggle per option, and the one for the current value, 0, is on.
            Assert.Equal(new[] { true, false, false }, ItemToggles(dropdown).Select(t => t.IsOn));

            // Items stack downward from the template item's place: item 2 is at y 420..440 of the screen.
            f.Finger.Tap(new Vector2(100, 430)).Frame();

            Assert.False(dropdown.IsExpanded);
            Assert.Equal(2, dropdown.Value);
            Assert.Equal("Level25", caption.Value);
            Assert.Equal(new[] { 2 }, values);
        }

        [Fact]
        public void TappingOutsideTheOpenListClosesItWithoutAChange()
        {
            using var f = new WidgetFixture();
            Dropdown dropdown = MakeDropdown(f, out _);

            // The second tap is at x 500, right of the 200-wide list, so it picks no item.
            f.Finger.Tap(new Vector2(100, 520)).Tap(new Vector2(500, 100)).Frame();

            Assert.False(dropdown.IsExpanded);
            Assert.Equal(0, dropdown.Value);
        }

        [Fact]
        public void DropdownWithoutATemplateLogsAndStaysClosed()
        {
            using var f = new WidgetFixture();
            // Built by hand instead of with MakeDropdown, because Template must stay unset here.
            Dropdown dropdown = WidgetFixture.Box(f.Root, "maps", 0, 500, 200, 40).GameObject.AddComponent<Dropdown>();
            dropdown.AddOptions(new[] { "a" });

            f.Finger.Tap(new Vector2(100, 520));

            Assert.False(dropdown.IsExpanded);
            Assert.Contains(f.Engine.LogSink.Entries, e => e.Text.Contains("Dropdown 'maps'") && e.Text.Contains("template"));
        }

        /// <summary>
        /// Call this only while the drop-down is expanded, as List is taken to be non-null without
        /// a check. Toggles on switched-off objects are left out.
        /// </summary>
        private static IEnumerable<Toggle> ItemToggles(Dropdown dropdown) =>
            dropdown.List!.GetComponentsInChildren<Toggle>().Where(t => t.GameObject.ActiveSelf);

        private static (InputField Field, Text Label, Image Placeholder) MakeField(WidgetFixture f)
        {
            RectTransform rect = WidgetFixture.Box(f.Root, "name", 0, 0, 200, 40);
            InputField field = rect.GameObject.AddComponent<InputField>();
            field.TextComponent = WidgetFixture.Box(rect, "text", 0, 0, 200, 40, image: false).GameObject.AddComponent<Text>();
            // The label and the placeholder cover the whole field, so neither may take hits; the
            // taps then reach the field's own image, which Box added.
            field.TextComponent.RaycastTarget = false;
            Image placeholder = WidgetFixture.Box(rect, "placeholder", 0, 0, 200, 40).GameObject.GetComponent<Image>()!;
            placeholder.RaycastTarget = false;
            field.Placeholder = placeholder;
            return (field, field.TextComponent, placeholder);
        }

        /// <summary>A drop-down at y 500..540 whose template item sits right below it (y 460..480 for the first option).</summary>
        private static Dropdown MakeDropdown(WidgetFixture f, out Text caption)
        {
            RectTransform rect = WidgetFixture.Box(f.Root, "maps", 0, 500, 200, 40);
            Dropdown dropdown = rect.GameObject.AddComponent<Dropdown>();
            caption = WidgetFixture.Box(rect, "caption", 0, 0, 200, 40, image: false).GameObject.AddComponent<Text>();
            // The template's bottom is at screen y 500 - 100 = 400 and the item's at 400 + 60 =
            // 460. Each further option sits 20 lower, so item 2 starts at 460 - 40 = 420.
            RectTransform template = WidgetFixture.Box(rect, "template", 0, -100, 200, 100, image: false);
            RectTransform item = WidgetFixture.Box(template, "item", 0, 60, 200, 20);
            Toggle toggle = item.GameObject.AddComponent<Toggle>();
            toggle.Graphic = WidgetFixture.Box(item, "check", 0, 0, 20, 20, image: true).GameObject.GetComponent<Image>();
            Text itemLabel = WidgetFixture.Box(item, "label", 20, 0, 180, 20, image: false).GameObject.AddComponent<Text>();
            // The template is only a pattern for the list; left active, it would show below the
            // closed drop-down and its item could take hits.
            template.GameObject.SetActive(false);
            dropdown.Template = template;
            dropdown.ItemText = itemLabel;
            dropdown.CaptionText = caption;
            dropdown.AddOptions(new[] { "Main", "Lobby", "Level25" });
            return dropdown;
        }
    }
}
