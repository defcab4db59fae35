using System.Numerics;
using Raylib_cs;

namespace Corvel2.Engine
{
    /// <summary>
    /// The title screen shown at start-up: a night-sky gradient, a castle emblem, the game's name,
    /// a tagline, a fan of card backs and a pulsing "Tap to play" hint. It is laid out on a
    /// 450 x 800 reference frame scaled to fit the window and centred in it.
    /// </summary>
    public sealed class TitleScreen : IDisposable
    {
        /// <summary>The game's name, drawn large.</summary>
        public const string kTitle = "Corvel2";

        /// <summary>The line under the name.</summary>
        public const string kTagline = "Build your barracks. Storm the castle.";

        /// <summary>The hint at the bottom.</summary>
        public const string kHint = "Tap to play";

        /// <summary>File name of the bold face used for the name, in the font folder.</summary>
        public const string kTitleFontFile = "DejaVuSans-Bold.ttf";

        /// <summary>File name of the regular face used for the tagline and hint, in the font folder.</summary>
        public const string kTextFontFile = "DejaVuSans.ttf";

        /// <summary>Reference frame the layout is designed on.</summary>
        private const float kReferenceWidth = 450f;

        /// <summary>Reference frame height.</summary>
        private const float kReferenceHeight = 800f;

        /// <summary>Pixel size of the name on the reference frame (and its rasterisation size).</summary>
        private const int kTitleSize = 84;

        /// <summary>Pixel size of the tagline and hint on the reference frame.</summary>
        private const int kTextSize = 22;

        /// <summary>Top edge of the name on the reference frame.</summary>
        private const float kTitleTop = 350f;

        /// <summary>Top edge of the tagline on the reference frame.</summary>
        private const float kTaglineTop = 452f;

        /// <summary>Centre of the emblem on the reference frame.</summary>
        private static readonly Vector2 kEmblemCenter = new(225f, 218f);

        /// <summary>Centre of the middle card of the fan on the reference frame.</summary>
        private static readonly Vector2 kCardsCenter = new(225f, 592f);

        /// <summary>Vertical centre of the hint on the reference frame.</summary>
        private const float kHintCenterY = 730f;

        /// <summary>Generated card-back texture width in pixels.</summary>
        private const int kCardWidth = 96;

        /// <summary>Generated card-back texture height in pixels.</summary>
        private const int kCardHeight = 136;

        /// <summary>Fan positions of the cards in drawing order (left, right, then the middle on top).</summary>
        private static readonly int[] kCardOrder = { -1, 1, 0 };

        /// <summary>Frames per pulse of the hint (1.5 s at 60 frames per second).</summary>
        private const float kHintPulseFrames = 90f;

        /// <summary>Sky colour at the top edge of the window.</summary>
        public static readonly Color BackgroundTop = new(14, 22, 50, 255);

        /// <summary>Sky colour at the bottom edge of the window.</summary>
        public static readonly Color BackgroundBottom = new(52, 24, 70, 255);

        /// <summary>Colour of the game's name.</summary>
        public static readonly Color TitleColor = new(250, 226, 160, 255);

        /// <summary>Gold of the emblem's ring and the card trim.</summary>
        private static readonly Color kGold = new(226, 178, 84, 255);

        /// <summary>Pale gold of the castle.</summary>
        private static readonly Color kPaleGold = new(244, 212, 140, 255);

        /// <summary>Deep blue of the emblem's face.</summary>
        private static readonly Color kEmblemFace = new(26, 40, 86, 255);

        /// <summary>Red of the pennant.</summary>
        private static readonly Color kPennant = new(214, 70, 72, 255);

        /// <summary>Colour of the tagline.</summary>
        private static readonly Color kTaglineColor = new(178, 190, 224, 255);

        /// <summary>The bold face for the name.</summary>
        private readonly GameFont _titleFont;

        /// <summary>The regular face for the tagline and hint.</summary>
        private readonly GameFont _textFont;

        /// <summary>The card back, generated in code.</summary>
        private readonly GameTexture _cardBack;

        /// <summary>
        /// Loads the screen's fonts from <paramref name="fontDirectory"/> (which must hold
        /// <see cref="kTitleFontFile"/> and <see cref="kTextFontFile"/>) and generates its texture.
        /// </summary>
        public TitleScreen(GameWindow window, string fontDirectory)
        {
            ArgumentNullException.ThrowIfNull(window);
            ArgumentNullException.ThrowIfNull(fontDirectory);
            _titleFont = window.LoadFont(Path.Combine(fontDirectory, kTitleFontFile), kTitleSize);
            try
            {
                _textFont = window.LoadFont(Path.Combine(fontDirectory, kTextFontFile), kTextSize);
                _cardBack = CreateCardBack(window);
            }
            catch
            {
                _titleFont.Dispose();
                _textFont?.Dispose();
                throw;
            }
        }

        /// <summary>Draws the screen filling the canvas.</summary>
        public void Draw(FrameCanvas canvas)
        {
            ArgumentNullException.ThrowIfNull(canvas);
            ReferenceLayout layout = new(canvas.Width, canvas.Height, kReferenceWidth, kReferenceHeight);
            canvas.FillVerticalGradient(0, 0, canvas.Width, canvas.Height, BackgroundTop, BackgroundBottom);
            DrawEmblem(canvas, layout);
            DrawTitle(canvas, layout);
            DrawCards(canvas, layout);
            DrawHint(canvas, layout);
        }

        /// <summary>Where the game's name lands in a window of the given size.</summary>
        public Rectangle TitleBounds(int width, int height)
        {
            ReferenceLayout layout = new(width, height, kReferenceWidth, kReferenceHeight);
            float size = kTitleSize * layout.Scale;
            Vector2 extent = _titleFont.Measure(kTitle, size);
            Vector2 topLeft = layout.Point(kReferenceWidth / 2, kTitleTop) - new Vector2(extent.X / 2, 0);
            return new Rectangle(topLeft.X, topLeft.Y, extent.X, extent.Y);
        }

        /// <summary>Releases the fonts and the texture.</summary>
        public void Dispose()
        {
            _cardBack.Dispose();
            _textFont.Dispose();
            _titleFont.Dispose();
        }

        /// <summary>A golden ring around a castle with a pennant, on a soft glow.</summary>
        private static void DrawEmblem(FrameCanvas canvas, ReferenceLayout layout)
        {
            Vector2 c = layout.Point(kEmblemCenter.X, kEmblemCenter.Y);
            float s = layout.Scale;
            canvas.FillRadialGradient(c.X, c.Y, 180 * s, new Color(255, 196, 96, 64), new Color(255, 196, 96, 0));
            canvas.FillCircle(c.X, c.Y, 80 * s, kEmblemFace);
            canvas.FillRing(c.X, c.Y, 80 * s, 90 * s, kGold);
            canvas.FillRing(c.X, c.Y, 70 * s, 72 * s, new Color(226, 178, 84, 110));

            // Curtain wall with four merlons.
            Box(canvas, layout, -44, 8, 88, 46, kPaleGold);
            for (int i = 0; i < 4; i++)
            {
                Box(canvas, layout, -44 + i * 24.67f, -4, 14, 12, kPaleGold);
            }
            // Keep with three merlons.
            Box(canvas, layout, -20, -30, 40, 38, kPaleGold);
            for (int i = 0; i < 3; i++)
            {
                Box(canvas, layout, -20 + i * 15, -40, 10, 10, kPaleGold);
            }
            // Gate: an arch cut back to the emblem's face.
            canvas.FillCircle(c.X, c.Y + 36 * s, 11 * s, kEmblemFace);
            Box(canvas, layout, -11, 36, 22, 18, kEmblemFace);
            // Pennant on the keep.
            Box(canvas, layout, -1, -64, 2, 24, kPaleGold);
            canvas.FillTriangle(
                layout.Point(kEmblemCenter.X + 1, kEmblemCenter.Y - 64),
                layout.Point(kEmblemCenter.X + 1, kEmblemCenter.Y - 50),
                layout.Point(kEmblemCenter.X + 22, kEmblemCenter.Y - 57),
                kPennant);
        }

        /// <summary>A rectangle placed relative to the emblem's centre on the reference frame.</summary>
        private static void Box(FrameCanvas canvas, ReferenceLayout layout, float dx, float dy, float width, float height, Color color)
        {
            Vector2 topLeft = layout.Point(kEmblemCenter.X + dx, kEmblemCenter.Y + dy);
            canvas.FillRectangle(topLeft.X, topLeft.Y, width * layout.Scale, height * layout.Scale, color);
        }

        /// <summary>The name with a soft drop shadow, and the tagline under it.</summary>
        private void DrawTitle(FrameCanvas canvas, ReferenceLayout layout)
        {
            float s = layout.Scale;
            Rectangle title = TitleBounds(canvas.Width, canvas.Height);
            canvas.DrawText(_titleFont, kTitle, title.X + 3 * s, title.Y + 4 * s, new Color(0, 0, 0, 110), kTitleSize * s);
            canvas.DrawText(_titleFont, kTitle, title.X, title.Y, TitleColor, kTitleSize * s);

            Vector2 ruleLeft = layout.Point(kReferenceWidth / 2 - 70, kTaglineTop - 14);
            canvas.FillRectangle(ruleLeft.X, ruleLeft.Y, 140 * s, 2 * s, new Color(226, 178, 84, 150));

            float textSize = kTextSize * s;
            Vector2 extent = _textFont.Measure(kTagline, textSize);
            Vector2 top = layout.Point(kReferenceWidth / 2, kTaglineTop);
            canvas.DrawText(_textFont, kTagline, top.X - extent.X / 2, top.Y, kTaglineColor, textSize);
        }

        /// <summary>Three card backs fanned out, each with a soft shadow, the middle one on top.</summary>
        private void DrawCards(FrameCanvas canvas, ReferenceLayout layout)
        {
            float s = layout.Scale;
            float width = 84 * s;
            float height = width * kCardHeight / kCardWidth;
            var shadow = new Color(0, 0, 0, 90);
            foreach (int i in kCardOrder)
            {
                Vector2 center = layout.Point(kCardsCenter.X + i * 66, kCardsCenter.Y + Math.Abs(i) * 12);
                float left = center.X - width / 2;
                float top = center.Y - height / 2;
                canvas.DrawTexture(_cardBack, left + 4 * s, top + 6 * s, width, height, i * 14f, shadow);
                canvas.DrawTexture(_cardBack, left, top, width, height, i * 14f);
            }
        }

        /// <summary>The hint in a faint pill, its brightness pulsing with the frame count.</summary>
        private void DrawHint(FrameCanvas canvas, ReferenceLayout layout)
        {
            float s = layout.Scale;
            float textSize = kTextSize * s;
            Vector2 extent = _textFont.Measure(kHint, textSize);
            Vector2 center = layout.Point(kReferenceWidth / 2, kHintCenterY);
            float pillWidth = extent.X + 48 * s;
            float pillHeight = extent.Y + 20 * s;
            canvas.FillRoundedRectangle(center.X - pillWidth / 2, center.Y - pillHeight / 2, pillWidth, pillHeight, pillHeight / 2, new Color(255, 255, 255, 28));
            float pulse = 0.5f + 0.5f * MathF.Sin(canvas.FrameIndex * MathF.Tau / kHintPulseFrames);
            byte alpha = (byte)(150 + 105 * pulse);
            canvas.DrawText(_textFont, kHint, center.X - extent.X / 2, center.Y - extent.Y / 2, new Color((byte)255, (byte)255, (byte)255, alpha), textSize);
        }

        /// <summary>
        /// Paints the card back pixel by pixel: a burgundy face with a faint diamond lattice, a gold
        /// frame with an inner rule, a gold diamond in the middle and transparent rounded corners.
        /// </summary>
        private static unsafe GameTexture CreateCardBack(GameWindow window)
        {
            Image image = Raylib.GenImageColor(kCardWidth, kCardHeight, Color.Blank);
            try
            {
                Color* pixels = (Color*)image.Data;
                for (int y = 0; y < kCardHeight; y++)
                {
                    for (int x = 0; x < kCardWidth; x++)
                    {
                        pixels[y * kCardWidth + x] = CardBackPixel(x, y);
                    }
                }
                return window.CreateTexture(image);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        /// <summary>The colour of one card-back pixel.</summary>
        private static Color CardBackPixel(int x, int y)
        {
            const int kCorner = 10;
            const int kFrame = 5;
            const int kRuleAt = 10;
            int w = kCardWidth;
            int h = kCardHeight;
            // Rounded corners: outside the corner circle is transparent.
            int cx = x < kCorner ? kCorner : x >= w - kCorner ? w - kCorner - 1 : x;
            int cy = y < kCorner ? kCorner : y >= h - kCorner ? h - kCorner - 1 : y;
            int ddx = x - cx;
            int ddy = y - cy;
            if (ddx * ddx + ddy * ddy > kCorner * kCorner)
            {
                return Color.Blank;
            }
            int edge = Math.Min(Math.Min(x, y), Math.Min(w - 1 - x, h - 1 - y));
            if (edge < kFrame || edge == kRuleAt)
            {
                return kGold;
            }
            float mx = MathF.Abs(x - (w - 1) / 2f) / 22f;
            float my = MathF.Abs(y - (h - 1) / 2f) / 32f;
            if (mx + my <= 1f)
            {
                return mx + my <= 0.55f ? new Color(250, 220, 150, 255) : kGold;
            }
            bool lattice = ((x + y) / 12 + (x - y + 1200) / 12) % 2 == 0;
            return lattice ? new Color(118, 30, 46, 255) : new Color(100, 24, 40, 255);
        }
    }
}
