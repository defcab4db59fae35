using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client
{
    /// <summary>
    /// Builders of the start scene's screens, all laid out like the title on its 450 x 800
    /// reference frame (y down from the top-left corner, as the pictures were drawn).
    /// </summary>
    public static class StartLayout
    {
        /// <summary>A root canvas that fits the reference frame into the screen, drawn above canvases of lower order.</summary>
        public static RectTransform Canvas(string name, int sortingOrder)
        {
            RectTransform root = RectTransform.Create(name);
            root.GameObject.AddComponent<Canvas>().SortingOrder = sortingOrder;
            root.GameObject.AddComponent<ReferenceFit>().ReferenceSize = TitleScene.ReferenceSize;
            return root;
        }

        /// <summary>A child stretched over the whole screen (beyond the reference frame).</summary>
        public static RectTransform Cover(RectTransform root, string name)
        {
            RectTransform rect = RectTransform.Create(name, root);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            // Far past the frame: the frame is centred, the screen may be wider or taller.
            rect.OffsetMin = new Vector2(-400, -400);
            rect.OffsetMax = new Vector2(400, 400);
            return rect;
        }

        /// <summary>A child of <paramref name="parent"/> centred at <paramref name="center"/> measured from the parent's top-left corner.</summary>
        public static RectTransform Place(RectTransform parent, string name, Vector2 center, Vector2 size)
        {
            RectTransform rect = RectTransform.Create(name, parent);
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = size;
            rect.AnchoredPosition = new Vector2(center.X, -center.Y);
            return rect;
        }

        /// <summary>A dark veil over the whole screen that swallows touches.</summary>
        public static Image Veil(RectTransform root, float alpha)
        {
            Image veil = ScreenBuilder.Picture(Cover(root, "Veil"), null, Color.FromBytes(4, 6, 16).WithAlpha(alpha));
            veil.RaycastTarget = true;
            return veil;
        }

        /// <summary>A gold-framed blue panel.</summary>
        public static Image Panel(RectTransform rect)
        {
            Image panel = ScreenBuilder.Picture(rect, ScreenArt.Panel, Color.White);
            panel.RaycastTarget = true;
            return panel;
        }

        /// <summary>A one-line text.</summary>
        public static Text Label(RectTransform parent, string name, Vector2 center, Vector2 size, bool bold, float fontSize, Color color, string value = "", TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = false)
        {
            UiFont font = ClientFonts.Get(bold ? ClientFonts.kBold : ClientFonts.kRegular);
            return ScreenBuilder.Label(Place(parent, name, center, size), font, fontSize, color, alignment, value, wrap);
        }

        /// <summary>A gem-faced button with a bold caption that shrinks while pressed.</summary>
        public static CustomButton Button(RectTransform parent, string name, Vector2 center, Vector2 size, Color face, string caption, float fontSize = 24f)
        {
            RectTransform rect = Place(parent, name, center, size);
            RectTransform visuals = ScreenBuilder.Fill(rect, "Face");
            Image image = ScreenBuilder.Picture(visuals, ScreenArt.Button, face);
            image.Type = ImageType.Sliced;
            ScreenBuilder.Picture(ScreenBuilder.Box(visuals, "Shine", new Vector2(0.5f, 1f), new Vector2(0, -5), new Vector2(size.X - 24, 4)), null, Color.White.WithAlpha(0.25f));
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            ScreenBuilder.Label(ScreenBuilder.Box(visuals, "CaptionShadow", new Vector2(0.5f, 0.5f), new Vector2(1.5f, -2f), size), bold, fontSize, Color.FromBytes(0, 0, 0, 120), TextAnchor.MiddleCenter, caption);
            ScreenBuilder.Label(ScreenBuilder.Box(visuals, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, size), bold, fontSize, Color.White, TextAnchor.MiddleCenter, caption);
            Image hit = rect.GameObject.AddComponent<Image>();
            hit.Color = Color.White.WithAlpha(0f);
            CustomButton button = rect.GameObject.AddComponent<CustomButton>();
            button.Visuals = visuals.Transform;
            button.Input = hit;
            return button;
        }
    }
}
