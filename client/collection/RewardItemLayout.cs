using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Client.Main;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using static Corvel2.Battle.View.ScreenBuilder;

namespace Corvel2.Client.Collection
{
    /// <summary>
    /// Builds reward widgets: an icon area holding the four icons and the emote, with the amount at its
    /// foot and, as asked, the name above, the card's progress ring and the new-card badge. Sizes are in the
    /// units of the parent; everything scales with <c>size</c>.
    /// </summary>
    public static class RewardItemLayout
    {
        /// <summary>The parts a widget is built with beside its icons and amount.</summary>
        [Flags]
        public enum Parts
        {
            None = 0,
            Name = 1,
            Progress = 2,
            NewBadge = 4,
            Shake = 8,

            /// <summary>No amount on the widget: the icons fill it (the amount is shown elsewhere).</summary>
            NoQuantity = 16,
        }

        /// <summary>
        /// A widget of <paramref name="size"/> under <paramref name="parent"/>, centred on its anchor; the icons fill the widget
        /// above the amount. Returns the widget.
        /// </summary>
        public static RewardItem Build(RectTransform parent, string name, Vector2 size, Parts parts, Vector2? anchor = null)
        {
            UiFont bold = ClientFonts.Get(ClientFonts.kBold);
            Vector2 at = anchor ?? new Vector2(0.5f, 0.5f);
            RectTransform rect = Box(parent, name, at, Vector2.Zero, size, new Vector2(0.5f, 0.5f));
            RewardItem item = rect.GameObject.AddComponent<RewardItem>();
            item.RarityColors.AddRange(RevealArt.RarityColors);
            float unit = size.X / 200f;
            bool named = (parts & Parts.Name) != 0;
            bool amount = (parts & Parts.NoQuantity) == 0;

            // The icons share one area, which is what shakes.
            RectTransform icons = Fill(rect, "Icons");
            icons.OffsetMin = amount ? new Vector2(6f * unit, 44f * unit) : Vector2.Zero;
            icons.OffsetMax = amount ? new Vector2(-6f * unit, named ? -46f * unit : -4f * unit) : Vector2.Zero;
            item.CardIcon = Icon(icons, "CardIcon");
            item.ChestIcon = Icon(icons, "ChestIcon");
            item.CurrencyIcon = Icon(icons, "CurrencyIcon", inset: 14f * unit);
            item.SkinIcon = Icon(icons, "SkinIcon");
            RectTransform emote = Fill(icons, "EmoteContainer", 8f * unit);
            emote.GameObject.SetActive(false);
            item.EmoteContainer = emote;
            if ((parts & Parts.Shake) != 0)
            {
                IconShake shake = icons.GameObject.AddComponent<IconShake>();
                shake.Strength = 4f * unit;
                shake.Size = 1.06f;
                shake.Enabled = false;
                item.IconShake = shake;
            }

            if (amount)
            {
                item.Quantity = Shadowed(rect, "Quantity", bold, 38f * unit, Color.White, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0f, 22f * unit), new Vector2(size.X, 44f * unit));
            }

            if (named)
            {
                item.Name = Label(Box(rect, "Name", new Vector2(0.5f, 1f), new Vector2(0f, -4f * unit), new Vector2(size.X + 40f * unit, 40f * unit), new Vector2(0.5f, 1f)),
                    bold, 30f * unit, Color.White, TextAnchor.MiddleCenter);
            }

            if ((parts & Parts.Progress) != 0)
            {
                item.CardProgress = ProgressRing(rect, bold, unit);
            }

            if ((parts & Parts.NewBadge) != 0)
            {
                // On the icon's corner, clear of the name above it.
                RectTransform badge = Box(icons, "NewBadge", new Vector2(1f, 1f), new Vector2(14f * unit, 10f * unit), new Vector2(92f * unit, 46f * unit), new Vector2(1f, 1f));
                Picture(badge, ScreenArt.Button, ScreenPalette.Red);
                LocalizedText label = Term(Fill(badge, "Label"), bold, 26f * unit, Color.White, TextAnchor.MiddleCenter);
                label.Term = "UI/Generic/New";
                badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
                badge.GameObject.SetActive(false);
                item.NewBadge = badge.GameObject;
            }

            return item;
        }

        private static Image Icon(RectTransform parent, string name, float inset = 0f)
        {
            Image image = Picture(Fill(parent, name, inset), null, Color.White);
            image.PreserveAspect = true;
            image.GameObject.SetActive(false);
            return image;
        }

        /// <summary>The card's level in a ring at the widget's top left corner.</summary>
        private static CardProgressCircle ProgressRing(RectTransform parent, UiFont font, float unit)
        {
            RectTransform ring = Box(parent, "CardProgress", new Vector2(0f, 1f), new Vector2(-6f * unit, 6f * unit), new Vector2(64f * unit, 64f * unit), new Vector2(0f, 1f));
            Picture(ring, RevealArt.Disc, ScreenPalette.Face);
            CardProgressCircle circle = ring.GameObject.AddComponent<CardProgressCircle>();
            Image notFull = Picture(Fill(ring, "NotFull"), RevealArt.Ring, ScreenPalette.Blue);
            notFull.Type = ImageType.Filled;
            notFull.FillMethod = FillMethod.Radial360;
            circle.NotFull = notFull;
            circle.Full = Picture(Fill(ring, "Full"), RevealArt.Ring, ScreenPalette.Green);
            circle.Level = Label(Fill(ring, "Level"), font, 28f * unit, Color.White, TextAnchor.MiddleCenter);
            ring.GameObject.SetActive(false);
            return circle;
        }
    }
}
