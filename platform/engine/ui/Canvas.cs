using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The root of an interface drawn over the screen. A canvas on an object without a parent canvas
    /// is a root canvas: its rect covers the whole logical screen, scaled by <see cref="ScaleFactor"/>
    /// (which a <see cref="CanvasScaler"/> on the same object sets), so its children are laid out in
    /// reference units while world space stays screen pixels. Root canvases draw in
    /// <see cref="SortingOrder"/>, lowest first; a canvas nested inside another draws in its place in
    /// the hierarchy.
    /// </summary>
    public sealed class Canvas : Component
    {
        /// <summary>Screen pixels per interface unit.</summary>
        private float _scaleFactor = 1f;

        /// <summary>The system the canvas registered with while enabled as a root.</summary>
        private UiSystem? _registeredWith;

        /// <summary>Draw order among root canvases: higher draws on top.</summary>
        public int SortingOrder { get; set; }

        /// <summary>Screen pixels per interface unit (1 by default; set by a scaler).</summary>
        public float ScaleFactor
        {
            get => _scaleFactor;
            set
            {
                if (!float.IsFinite(value) || value <= 0f)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas '{Name}': scale factor must be a finite number > 0");
                }
                _scaleFactor = value;
            }
        }

        /// <summary>The canvas's rect transform (added when missing).</summary>
        public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

        /// <summary>True when no ancestor holds a canvas.</summary>
        public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(true) == null;

        /// <summary>Sizes every root canvas of the current context and runs their layouts now.</summary>
        public static void ForceUpdateCanvases() => UiSystem.Current.UpdateCanvases();

        /// <summary>Makes a root canvas of <paramref name="name"/> with a scaler for the given reference resolution.</summary>
        public static Canvas CreateRoot(string name, Vector2 referenceResolution, float matchWidthOrHeight = 0.5f)
        {
            RectTransform rect = RectTransform.Create(name);
            Canvas canvas = rect.GameObject.AddComponent<Canvas>();
            CanvasScaler scaler = rect.GameObject.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = referenceResolution;
            scaler.MatchWidthOrHeight = matchWidthOrHeight;
            return canvas;
        }

        /// <summary>Covers a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
        internal void UpdateScreenRect(int width, int height)
        {
            GetComponent<CanvasScaler>()?.UpdateScale(this, width, height);
            RectTransform rect = RectTransform;
            Transform.LocalScale = new Vector3(_scaleFactor, _scaleFactor, 1f);
            rect.SetPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width, height) / 2f, new Vector2(width, height) / _scaleFactor);
        }

        protected override void OnEnable()
        {
            if (IsRootCanvas)
            {
                _registeredWith = UiSystem.For(Context);
                _registeredWith.Add(this);
            }
        }

        protected override void OnDisable()
        {
            _registeredWith?.Remove(this);
            _registeredWith = null;
        }
    }
}
