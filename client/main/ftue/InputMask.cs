using System.Collections;
using System.Numerics;
using Corvel2.Battle.View;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// The tutorial's full-screen overlay: it darkens the screen but for a spotlight on one control and,
    /// for a button, points a hand at it. Taps reach only that control (the overlay takes every tap
    /// outside it); in tap-anywhere mode the overlay takes every tap and any tap continues. Once the
    /// target is tapped the overlay switches off and runs the step's callback.
    /// </summary>
    public sealed class InputMask : Component, ICanvasRaycastFilter
    {
        /// <summary>Side of the spotlight picture in pixels.</summary>
        public const int kSpotlightSize = 64;

        /// <summary>How far the shades around the spotlight reach, enough to cover any screen.</summary>
        public const float kShadeReach = 4000f;

        /// <summary>Room around the target inside the hole.</summary>
        public float SpotlightMargin = 24f;

        /// <summary>Alpha of the darkening.</summary>
        public float Darkness = 0.72f;

        private bool _tapAnywhereToContinue;

        private RectTransform? _target;

        private Button? _targetButton;

        private Action? _callback;

        private Routine? _waitForFixedUpdate;

        private readonly Vector2[] _corners = new Vector2[4];

        /// <summary>The one overlay, from its creation until it is destroyed (it starts switched off).</summary>
        public static InputMask? Instance { get; private set; }

        /// <summary>The pointing hand.</summary>
        public RectTransform? Pointer;

        /// <summary>The dark picture with a hole, placed on the target.</summary>
        public Image? Spotlight;

        /// <summary>Takes the tap that continues in tap-anywhere mode.</summary>
        public Button? TapToContinueButton;

        /// <summary>The highlighted rectangle, or null.</summary>
        public RectTransform? Target => _target;

        /// <summary>True in tap-anywhere mode.</summary>
        public bool TapAnywhere => _tapAnywhereToContinue;

        protected override void Awake() => Instance = this;

        protected override void OnDestroy()
        {
            if (Instance == this)
            {
                Instance = null;
            }
        }

        /// <summary>Highlights <paramref name="button"/> with the spotlight and the hand; its click continues with <paramref name="callback"/>.</summary>
        public void SetButtonTarget(Button button, Action? callback)
        {
            ArgumentNullException.ThrowIfNull(button);
            Clear();
            GameObject.SetActive(true);
            _targetButton = button;
            button.OnClick.AddListener(OnTargetClicked);
            _target = button.GetComponent<RectTransform>();
            _callback = callback;
            _tapAnywhereToContinue = false;
            if (TapToContinueButton != null)
            {
                // Out of the way too: its full-screen face would take the target's taps.
                TapToContinueButton.Interactable = false;
                TapToContinueButton.GameObject.SetActive(false);
            }

            Place(showPointer: true);
        }

        /// <summary>Puts the spotlight on <paramref name="rectangle"/> in tap-anywhere mode: any tap continues with <paramref name="callback"/>.</summary>
        public void SetTarget(RectTransform rectangle, Action? callback)
        {
            ArgumentNullException.ThrowIfNull(rectangle);
            Clear();
            GameObject.SetActive(true);
            _target = rectangle;
            _callback = callback;
            _tapAnywhereToContinue = true;
            if (TapToContinueButton != null)
            {
                TapToContinueButton.GameObject.SetActive(true);
                TapToContinueButton.Interactable = true;
            }

            Place(showPointer: false);
        }

        /// <summary>Sizes the spotlight to <paramref name="width"/> x <paramref name="height"/> with its frame drawn at <paramref name="pixelsPerUnit"/>.</summary>
        public void ConfigureSpotlight(float width, float height, float pixelsPerUnit)
        {
            if (Spotlight == null)
            {
                return;
            }

            Spotlight.RectTransform.SizeDelta = new Vector2(width, height);
            // Our sprites have one pixel per unit.
            Spotlight.PixelsPerUnitMultiplier = pixelsPerUnit;
        }

        /// <summary>The overlay's hit test: every tap with no target or in tap-anywhere mode, else the taps outside the target.</summary>
        public bool IsRaycastLocationValid(Vector2 screenPoint)
        {
            if (_target == null || _tapAnywhereToContinue)
            {
                return true;
            }

            return !_target.ContainsScreenPoint(screenPoint);
        }

        /// <summary>The target was tapped: the overlay goes and the step's callback runs.</summary>
        public void OnTargetClicked()
        {
            Spotlight?.GameObject.SetActive(false);
            Pointer?.GameObject.SetActive(false);
            Action? callback = _callback;
            Clear();
            GameObject.SetActive(false);
            callback?.Invoke();
        }

        private void Clear()
        {
            if (_targetButton != null)
            {
                _targetButton.OnClick.RemoveListener(OnTargetClicked);
            }

            StopRoutine(_waitForFixedUpdate);
            _waitForFixedUpdate = null;
            _targetButton = null;
            _target = null;
            _callback = null;
        }

        private void Place(bool showPointer)
        {
            Spotlight?.GameObject.SetActive(false);
            Pointer?.GameObject.SetActive(false);
            if (Spotlight != null && _target != null)
            {
                Spotlight.RectTransform.SizeDelta = _target.Size + new Vector2(2f * SpotlightMargin);
            }

            // Placed once the layout of the frame that showed the target has settled.
            _waitForFixedUpdate = StartRoutine(PlaceNextFrame(showPointer));
        }

        private IEnumerator PlaceNextFrame(bool showPointer)
        {
            yield return null;
            _waitForFixedUpdate = null;
            if (_target == null)
            {
                yield break;
            }

            _target.GetWorldCorners(_corners);
            Vector2 centre = (_corners[0] + _corners[2]) * 0.5f;
            if (Spotlight != null)
            {
                Spotlight.RectTransform.Transform.Position = new Vector3(centre, 0f);
                Spotlight.GameObject.SetActive(true);
            }

            if (showPointer && Pointer != null)
            {
                // The hand points down at the target from 0.85 of its height.
                float y = _corners[0].Y + (_corners[2].Y - _corners[0].Y) * 0.85f;
                Pointer.Transform.Position = new Vector3(centre.X, y, 0f);
                Pointer.GameObject.SetActive(true);
            }
        }

        /// <summary>
        /// The spotlight picture, dark at its edges around a soft round-cornered hole, with four shades
        /// beside it that darken the rest of the screen and follow its size.
        /// </summary>
        public static Image BuildSpotlight(RectTransform parent, float darkness)
        {
            RectTransform spot = ScreenBuilder.Box(parent, "Spotlight", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            Color shade = Color.FromBytes(6, 10, 26).WithAlpha(darkness);
            Image image = ScreenBuilder.Picture(spot, ScreenArt.Paint("FtueSpotlight" + darkness, kSpotlightSize, kSpotlightSize, (x, y) =>
            {
                float dx = MathF.Max(MathF.Abs(x - kSpotlightSize / 2f) - 14f, 0f);
                float dy = MathF.Max(MathF.Abs(y - kSpotlightSize / 2f) - 14f, 0f);
                float d = MathF.Sqrt(dx * dx + dy * dy);
                return shade.WithAlpha(Math.Clamp((d - 8f) / 10f, 0f, 1f) * darkness);
            }), Color.White);
            Shade(spot, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-kShadeReach, 0), new Vector2(kShadeReach, kShadeReach), shade);
            Shade(spot, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(-kShadeReach, -kShadeReach), new Vector2(kShadeReach, 0), shade);
            Shade(spot, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(-kShadeReach, 0), Vector2.Zero, shade);
            Shade(spot, "Right", new Vector2(1, 0), new Vector2(1, 1), Vector2.Zero, new Vector2(kShadeReach, 0), shade);
            return image;
        }

        private static void Shade(RectTransform spot, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color)
        {
            RectTransform rect = RectTransform.Create(name, spot);
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.OffsetMin = offsetMin;
            rect.OffsetMax = offsetMax;
            ScreenBuilder.Picture(rect, null, color);
        }
    }
}
