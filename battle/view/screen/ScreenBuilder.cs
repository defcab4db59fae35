using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>Small helpers the battle screen's layouts are built with: boxes, pictures and texts.</summary>
    public static class ScreenBuilder
    {
        /// <summary>A child of <paramref name="parent"/> anchored and pivoted at <paramref name="anchor"/>, at <paramref name="position"/> from that anchor.</summary>
        public static RectTransform Box(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = anchor;
            rect.AnchorMax = anchor;
            rect.Pivot = pivot ?? anchor;
            rect.SizeDelta = size;
            rect.AnchoredPosition = position;
            return rect;
        }

        /// <summary>A child stretched over <paramref name="parent"/>, inset by <paramref name="inset"/> on every side.</summary>
        public static RectTransform Fill(RectTransform parent, string name, float inset = 0f)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = new Vector2(inset, inset);
            rect.OffsetMax = new Vector2(-inset, -inset);
            return rect;
        }

        /// <summary>A picture on <paramref name="rect"/> that takes no touches; sliced when the sprite has a border.</summary>
        public static Image Picture(RectTransform rect, Sprite? sprite, Color color)
        {
            Image image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.Color = color;
            image.RaycastTarget = false;
            if (sprite != null && sprite.Border.Horizontal > 0)
            {
                image.Type = ImageType.Sliced;
            }

            return image;
        }

        /// <summary>A one-line or wrapping text on <paramref name="rect"/> that takes no touches.</summary>
        public static Text Label(RectTransform rect, UiFont font, float size, Color color, TextAnchor alignment, string value = "", bool wrap = false)
        {
            Text text = rect.GameObject.AddComponent<Text>();
            text.Font = font;
            text.FontSize = size;
            text.Color = color;
            text.Alignment = alignment;
            text.Value = value;
            text.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
            text.RaycastTarget = false;
            text.SupportRichText = false;
            return text;
        }

        /// <summary>A text shown by term.</summary>
        public static LocalizedText Term(RectTransform rect, UiFont font, float size, Color color, TextAnchor alignment, bool wrap = false)
        {
            Text text = Label(rect, font, size, color, alignment, wrap: wrap);
            LocalizedText localized = rect.GameObject.AddComponent<LocalizedText>();
            localized.Widget = text;
            return localized;
        }

        /// <summary>A text with a dark copy under it, for numbers drawn over pictures.</summary>
        public static Text Shadowed(RectTransform parent, string name, UiFont font, float size, Color color, TextAnchor alignment, Vector2 anchor, Vector2 position, Vector2 box)
        {
            RectTransform shadowRect = Box(parent, name + "Shadow", anchor, position + new Vector2(1.5f, -2f), box);
            Text shadow = Label(shadowRect, font, size, Color.FromBytes(0, 0, 0, 150), alignment);
            RectTransform rect = Box(parent, name, anchor, position, box);
            Text text = Label(rect, font, size, color, alignment);
            // The shadow follows the number's text through a tiny copier on the text's object.
            rect.GameObject.AddComponent<TextShadow>().Shadow = shadow;
            return text;
        }

        /// <summary>Lines up the children of <paramref name="rect"/> at their own sizes, <paramref name="spacing"/> apart.</summary>
        public static HorizontalOrVerticalLayoutGroup Line(RectTransform rect, bool horizontal, float spacing, TextAnchor alignment)
        {
            HorizontalOrVerticalLayoutGroup group = horizontal
                ? rect.GameObject.AddComponent<HorizontalLayoutGroup>()
                : rect.GameObject.AddComponent<VerticalLayoutGroup>();
            group.Spacing = spacing;
            group.ChildControlWidth = false;
            group.ChildControlHeight = false;
            group.ChildForceExpandWidth = false;
            group.ChildForceExpandHeight = false;
            group.ChildAlignment = alignment;
            return group;
        }

        /// <summary>An inactive object to hold templates, so they are never drawn.</summary>
        public static RectTransform Templates(RectTransform parent)
        {
            RectTransform rect = RectTransform.Create("Templates", parent);
            rect.GameObject.SetActive(false);
            return rect;
        }
    }
}
