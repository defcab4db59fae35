using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;
using Rect = Corvel2.Engine.UI.Rect;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// Fits the main view to the device's safe area once, when created. The safe area is extended
    /// to the bottom edge (the tab bar may sit under a home indicator). On a device wider than the
    /// reference aspect the layout is scaled down by s so the height still fits, and its side
    /// panels are pinned to the real screen edges; backgrounds "bleed" past the safe area to the
    /// screen's edges. A narrower device gets s = 1 and no side pinning.
    /// </summary>
    public sealed class SafeAreaManager : Component
    {
        /// <summary>The main canvas's scaler; its reference resolution is read.</summary>
        public CanvasScaler? MainCanvasScaler;

        public RectTransform? MainSafeArea, ResolutionScaler, BattlePassWidget, LoginBonusButton, SubMenu;

        /// <summary>Rectangles stretched to the screen's sides.</summary>
        public readonly List<RectTransform> StretchHorizontally = new();

        public RectTransform? PlayerStatsBackground, NavigatorBackground, BattlePassPopupHeaderBackground, BattlePassPopupFooterBackground;

        /// <summary>Held for the trophy road; the fit does not move them.</summary>
        public RectTransform? TrophyRoadCanvas, TrophyRoadPlane;

        /// <summary>The tutorial's mask, stretched over the whole screen.</summary>
        public RectTransform? InputMask;

        /// <summary>Full-screen pictures, stretched like the mask.</summary>
        public readonly List<Image> BackgroundImages = new();

        /// <summary>The numbers of one fit, worked out from the screen and the reference resolution.</summary>
        /// <param name="SafeMin">Anchors of the safe area's lower left corner.</param>
        /// <param name="SafeMax">Anchors of its upper right corner.</param>
        /// <param name="Scale">The layout's scale s.</param>
        /// <param name="G">Anchor of the screen's left (and bottom) edge in the scaled layout.</param>
        /// <param name="K">Anchor of the screen's right (and top) edge.</param>
        public readonly record struct Fit(Vector2 SafeMin, Vector2 SafeMax, float Scale, float G, float K, float LeftBleed, float RightBleed, float TopBleed, float BottomBleed);

        /// <summary>The fit of <paramref name="safeArea"/> on a <paramref name="width"/> x <paramref name="height"/> screen for <paramref name="reference"/>.</summary>
        public static Fit Compute(Rect safeArea, float width, float height, Vector2 reference)
        {
            float x = safeArea.X;
            float w = safeArea.Width;
            // Down to the bottom edge.
            float h = safeArea.Height + safeArea.Y;
            float y = 0f;
            var min = new Vector2(x / width, 0f);
            var max = new Vector2((x + w) / width, (y + h) / height);
            float aspect = w / h;
            float referenceAspect = reference.X / reference.Y;
            float s = aspect > referenceAspect ? referenceAspect / aspect : 1f;
            float g = (1f - s) * -0.5f / s;
            float k = 1f + (1f - s) * 0.5f / s;
            float left = -(min.X * reference.X) / s;
            float right = (1f - max.X) * reference.X / s;
            float top = reference.X / width * ((1f - max.Y) * height / s);
            float bottom = reference.X / width * (-(min.Y * height) / s);
            return new Fit(min, max, s, g, k, left, right, top, bottom);
        }

        /// <summary>Applies the fit for the current screen.</summary>
        public void Apply()
        {
            Vector2 reference = MainCanvasScaler?.ReferenceResolution ?? CanvasScaler.kDefaultReferenceResolution;
            Fit fit = Compute(Screen.SafeArea, Screen.Width, Screen.Height, reference);
            if (MainSafeArea != null)
            {
                MainSafeArea.AnchorMin = fit.SafeMin;
                MainSafeArea.AnchorMax = fit.SafeMax;
            }

            if (ResolutionScaler != null)
            {
                Vector3 scale = ResolutionScaler.Transform.LocalScale;
                ResolutionScaler.Transform.LocalScale = new Vector3(fit.Scale, fit.Scale, scale.Z);
                ResolutionScaler.AnchorMin = new Vector2(ResolutionScaler.AnchorMin.X, fit.G);
                ResolutionScaler.AnchorMax = new Vector2(ResolutionScaler.AnchorMax.X, fit.K);
            }

            PinX(BattlePassWidget, fit.G);
            PinX(LoginBonusButton, fit.G);
            PinX(SubMenu, fit.K);
            foreach (RectTransform rect in StretchHorizontally)
            {
                StretchX(rect, fit);
            }

            if (PlayerStatsBackground != null)
            {
                StretchX(PlayerStatsBackground, fit);
                PlayerStatsBackground.OffsetMax = new Vector2(PlayerStatsBackground.OffsetMax.X, fit.TopBleed);
            }

            if (NavigatorBackground != null)
            {
                StretchX(NavigatorBackground, fit);
                NavigatorBackground.OffsetMin = new Vector2(fit.LeftBleed, fit.BottomBleed);
            }

            if (BattlePassPopupHeaderBackground != null)
            {
                BattlePassPopupHeaderBackground.OffsetMax = new Vector2(BattlePassPopupHeaderBackground.OffsetMax.X, fit.TopBleed);
            }

            if (BattlePassPopupFooterBackground != null)
            {
                BattlePassPopupFooterBackground.OffsetMin = new Vector2(BattlePassPopupFooterBackground.OffsetMin.X, fit.BottomBleed);
            }

            if (InputMask != null)
            {
                Cover(InputMask, fit);
            }

            foreach (Image image in BackgroundImages)
            {
                Cover(image.RectTransform, fit);
                if (image.GetComponent<AspectRatioFitter>() is { Enabled: true } fitter && image.PreferredHeight > 0f)
                {
                    float aspect = Screen.SafeArea.Width / (Screen.SafeArea.Height + Screen.SafeArea.Y);
                    fitter.AspectMode = aspect > image.PreferredWidth / image.PreferredHeight ? AspectMode.WidthControlsHeight : AspectMode.HeightControlsWidth;
                }
            }
        }

        /// <inheritdoc/>
        protected override void Start() => Apply();

        private static void PinX(RectTransform? rect, float anchor)
        {
            if (rect != null)
            {
                rect.AnchorMin = new Vector2(anchor, rect.AnchorMin.Y);
                rect.AnchorMax = new Vector2(anchor, rect.AnchorMax.Y);
            }
        }

        private static void StretchX(RectTransform rect, Fit fit)
        {
            rect.AnchorMin = new Vector2(fit.G, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(fit.K, rect.AnchorMax.Y);
            rect.OffsetMin = new Vector2(fit.LeftBleed, rect.OffsetMin.Y);
            rect.OffsetMax = new Vector2(fit.RightBleed, rect.OffsetMax.Y);
        }

        private static void Cover(RectTransform rect, Fit fit)
        {
            rect.AnchorMin = new Vector2(fit.G, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(fit.K, rect.AnchorMax.Y);
            rect.OffsetMin = new Vector2(fit.LeftBleed, fit.BottomBleed);
            rect.OffsetMax = new Vector2(fit.RightBleed, fit.TopBleed);
        }
    }
}
