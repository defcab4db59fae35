/*
 * Assembles a widget showcase in a single pass: Build, registered in ClientScenes under kName,
 * creates the event system and root canvas, then lays the widgets out from the top of the screen
 * down. Box and Stretch make the rectangles, while Fill and Label put an image or a text on them.
 * Each widget gets its graphics and text parts before its starting value or options are set.
 * Nothing is kept in static state apart from the colours, so the built objects live only in the
 * scene. The sole behaviour written here is the Play button's label swap; the rest comes from the
 * engine's components.
 */
using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A screen showing every interface widget once, for looking at them and trying them with the
    /// mouse: a button, a toggle group, a slider, an input field, a drop-down and a scroll view of
    /// rows. Laid out on the 1080 x 1920 reference screen (y up).
    /// </summary>
    public static class GalleryScene
    {
        /// <summary>The scene's name.</summary>
        public const string kName = "Gallery";

        /// <summary>Button colour.</summary>
        public static readonly Color kButtonColor = Color.FromBytes(40, 170, 80);

        /// <summary>Toggle background colour.</summary>
        public static readonly Color kToggleColor = Color.FromBytes(230, 140, 30);

        /// <summary>Slider track colour.</summary>
        public static readonly Color kTrackColor = Color.FromBytes(90, 90, 100);

        /// <summary>Slider fill colour.</summary>
        public static readonly Color kFillColor = Color.FromBytes(210, 40, 40);

        /// <summary>Field and drop-down colour.</summary>
        public static readonly Color kFieldColor = Color.FromBytes(30, 40, 70);

        /// <summary>Colours of the scroll view's rows, alternating.</summary>
        public static readonly Color[] kRowColors = { Color.FromBytes(40, 80, 200), Color.FromBytes(20, 150, 160) };

        /// <summary>Builds the gallery into the active scene.</summary>
        public static void Build()
        {
            string fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf");
            // The font beside the executable; the built-in fallback font when it is missing.
            UiFont? font = File.Exists(fontPath) ? UiFont.Load(fontPath) : null;
            new GameObject("EventSystem").AddComponent<EventSystem>().ScaleDragThresholdToDpi(Screen.Dpi);
            Canvas canvas = Canvas.CreateRoot("Gallery", new Vector2(1080, 1920), 0f);
            RectTransform root = canvas.RectTransform;

            // Rows of widgets share a left edge of 90 and a width of 900, which leaves 90 on the
            // right of the 1080-wide canvas.
            Label(Box(root, "Title", 90, 1780, 900, 100), "Widgets", 64, font);

            RectTransform play = Box(root, "Play", 90, 1600, 900, 160);
            Button button = play.GameObject.AddComponent<Button>();
            button.TargetGraphic = Fill(play, kButtonColor, PlaceholderArt.kButton);
            Text playLabel = Label(Stretch(play, "Label"), "Play", 56, font);
            // The label itself holds the state: each click compares its text, so it goes "Play",
            // "Played", "Play" and so on.
            button.OnClick.AddListener(() => playLabel.Value = playLabel.Value == "Play" ? "Played" : "Play");

            ToggleGroup group = Box(root, "Tabs", 90, 1380, 900, 160, image: false).GameObject.AddComponent<ToggleGroup>();
            for (int i = 0; i < 3; i++)
            {
                // Tabs start at 0, 310 and 620 and are 280 wide, so gaps are 30 and the last one
                // ends at 900, the group's width.
                RectTransform tab = Box(group.GetComponent<RectTransform>()!, $"Tab {i}", 310 * i, 0, 280, 160);
                Toggle toggle = tab.GameObject.AddComponent<Toggle>();
                toggle.TargetGraphic = Fill(tab, kToggleColor, PlaceholderArt.kPanel);
                // Centred in the 280 x 160 tab: 90 + 100 + 90 across and 30 + 100 + 30 up.
                RectTransform check = Box(tab, "Check", 90, 30, 100, 100);
                toggle.Graphic = Fill(check, Color.White, PlaceholderArt.kCheck);
                toggle.Graphic.RaycastTarget = false;
                // Only tab 0 starts on, and the state is set before the toggle joins the group, so
                // the group receives tabs already in their final state.
                toggle.SetIsOnWithoutNotify(i == 0);
                toggle.Group = group;
            }

            RectTransform track = Box(root, "Volume", 90, 1150, 900, 60);
            Fill(track, kTrackColor, null);
            Slider slider = track.GameObject.AddComponent<Slider>();
            RectTransform fill = Stretch(track, "Fill");
            // The fill lies over the track, so it must not catch the pointer meant for the slider
            // beneath.
            Fill(fill, kFillColor, null).RaycastTarget = false;
            slider.FillRect = fill;
            slider.Value = 0.5f;

            RectTransform fieldRect = Box(root, "Name", 90, 950, 900, 120);
            InputField field = fieldRect.GameObject.AddComponent<InputField>();
            field.TargetGraphic = Fill(fieldRect, kFieldColor, PlaceholderArt.kPanel);
            field.TextComponent = Label(Stretch(fieldRect, "Text"), string.Empty, 48, font);
            field.Text = "Player";

            RectTransform dropdownRect = Box(root, "Map", 90, 770, 900, 120);
            Dropdown dropdown = dropdownRect.GameObject.AddComponent<Dropdown>();
            dropdown.TargetGraphic = Fill(dropdownRect, kFieldColor, PlaceholderArt.kPanel);
            dropdown.CaptionText = Label(Stretch(dropdownRect, "Caption"), string.Empty, 48, font);
            // Hangs directly below the drop-down: its bottom is 360 under the parent's and it is
            // 360 high.
            RectTransform template = Box(dropdownRect, "Template", 0, -360, 900, 360);
            Fill(template, kFieldColor, null);
            // The top 120 of the template's 360; three such heights fit, one for each option added
            // below.
            RectTransform item = Box(template, "Item", 0, 240, 900, 120);
            Toggle itemToggle = item.GameObject.AddComponent<Toggle>();
            itemToggle.TargetGraphic = Fill(item, kTrackColor, null);
            dropdown.ItemText = Label(Stretch(item, "Label"), string.Empty, 44, font);
            template.GameObject.SetActive(false);
            dropdown.Template = template;
            dropdown.AddOptions(new[] { "Main", "Lobby", "Arena" });

            RectTransform view = Box(root, "Rows", 90, 100, 900, 560);
            // An invisible image still gives the view a graphic of its own behind the rows,
            // including the 10-unit gaps between them.
            Fill(view, Color.Clear, null);
            view.GameObject.AddComponent<RectMask2D>();
            ScrollRect scroll = view.GameObject.AddComponent<ScrollRect>();
            scroll.Horizontal = false;
            // Pinned by its top-left corner instead of through Box, so position zero lines up the
            // tops and the list opens at Row 1. The content is 1400 high in a 560-high view,
            // leaving 840 to scroll.
            RectTransform content = RectTransform.Create("Content", view);
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 1);
            content.SizeDelta = new Vector2(900, 1400);
            content.AnchoredPosition = Vector2.Zero;
            scroll.Content = content;
            for (int i = 0; i < 10; i++)
            {
                // Positions count up from the content's bottom, so the first row is highest: i = 0
                // gives 1260 and i = 9 gives 0.
                RectTransform row = Box(content, $"Row {i}", 0, 1400 - 140 * (i + 1), 900, 130);
                Button rowButton = row.GameObject.AddComponent<Button>();
                rowButton.TargetGraphic = Fill(row, kRowColors[i % 2], null);
                Label(Stretch(row, "Label"), $"Row {i + 1}", 44, font);
            }
        }

        /// <summary>
        /// Anchors and pivot all sit at the bottom-left, so x and y are offsets from the parent's
        /// bottom-left corner and the size delta is the actual size.
        /// </summary>
        private static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height, bool image = false)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = new Vector2(width, height);
            if (image)
            {
                rect.GameObject.AddComponent<Image>();
            }

            return rect;
        }

        /// <summary>
        /// With anchors on opposite corners the size delta is relative to the parent, so zero means
        /// filling it exactly.
        /// </summary>
        private static RectTransform Stretch(RectTransform parent, string name)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.SizeDelta = Vector2.Zero;
            rect.AnchoredPosition = Vector2.Zero;
            return rect;
        }

        /// <summary>
        /// A null sprite leaves a flat colour; a named one is drawn sliced, so its borders keep
        /// their shape at different sizes.
        /// </summary>
        private static Image Fill(RectTransform rect, Color color, string? sprite)
        {
            Image image = rect.GameObject.AddComponent<Image>();
            image.Color = color;
            if (sprite != null)
            {
                image.Sprite = PlaceholderArt.Get(sprite);
                image.Type = ImageType.Sliced;
            }

            return image;
        }

        /// <summary>
        /// Text ignores the pointer so that presses reach the widget under it. A null font is
        /// passed on as it is.
        /// </summary>
        private static Text Label(RectTransform rect, string value, float size, UiFont? font)
        {
            Text text = rect.GameObject.AddComponent<Text>();
            text.Font = font;
            text.Value = value;
            text.FontSize = size;
            text.Alignment = TextAnchor.MiddleCenter;
            text.RaycastTarget = false;
            return text;
        }
    }
}
