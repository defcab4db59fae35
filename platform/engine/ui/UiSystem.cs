using System.Runtime.CompilerServices;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// The interface state of one engine context: its root canvases, the safe-area override and the
    /// pointer. The window host updates and draws it once per frame after the engine's frame step;
    /// tests drive it headless through <see cref="UpdateCanvases"/> and <see cref="Render"/>.
    /// </summary>
    public sealed class UiSystem
    {
        /// <summary>One interface state per engine context, dropped with the context.</summary>
        private static readonly ConditionalWeakTable<EngineContext, UiSystem> s_systems = new();

        /// <summary>Root canvases in the order they were enabled.</summary>
        private readonly List<Canvas> _canvases = new();

        /// <summary>Root canvases sorted for drawing (reused every frame).</summary>
        private readonly List<Canvas> _sorted = new();

        private UiSystem(EngineContext context)
        {
            Context = context;
        }

        /// <summary>The interface state of the engine context current on this thread.</summary>
        public static UiSystem Current => For(EngineContext.Current);

        /// <summary>The engine context this state belongs to.</summary>
        public EngineContext Context { get; }

        /// <summary>The pointer (mouse or touch) as the window host last saw it.</summary>
        public PointerState Pointer { get; } = new();

        /// <summary>When set, the safe area reported instead of the whole screen (screen pixels, y up).</summary>
        public Rect? SafeAreaOverride { get; set; }

        /// <summary>Enabled root canvases, in the order they were enabled.</summary>
        public IReadOnlyList<Canvas> Canvases => _canvases;

        /// <summary>The interface state of <paramref name="context"/>.</summary>
        public static UiSystem For(EngineContext context)
        {
            ArgumentNullException.ThrowIfNull(context);
            return s_systems.GetValue(context, c => new UiSystem(c));
        }

        /// <summary>Sizes every root canvas to the screen and runs every layout under it.</summary>
        public void UpdateCanvases()
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                Canvas canvas = _canvases[i];
                if (canvas.IsActiveAndEnabled)
                {
                    canvas.UpdateScreenRect(Context.Platform.ScreenWidth, Context.Platform.ScreenHeight);
                    LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
                }
            }
        }

        /// <summary>The drawing pass of the last renderer drawn to.</summary>
        private UiDrawContext? _pass;

        /// <summary>
        /// Updates the canvases, then draws them through <paramref name="renderer"/>: canvases by
        /// sorting order (equal orders in the order they were enabled), each in hierarchy order.
        /// </summary>
        public void Render(IUiRenderer renderer)
        {
            ArgumentNullException.ThrowIfNull(renderer);
            UpdateCanvases();
            SortCanvases();
            // PERF: one drawing pass per renderer, kept, so its vertex and glyph buffers are not grown anew every frame.
            if (_pass?.Renderer != renderer)
            {
                _pass = new UiDrawContext(renderer);
            }

            UiDrawContext pass = _pass;
            renderer.BeginFrame(Context.Platform.ScreenWidth, Context.Platform.ScreenHeight);
            for (int i = 0; i < _sorted.Count; i++)
            {
                pass.DrawCanvas(_sorted[i]);
            }
            renderer.EndFrame();
        }

        /// <summary>
        /// Fills <paramref name="results"/> (cleared first) with the graphics that take pointer hits at
        /// <paramref name="screenPoint"/>, topmost first: active, enabled, raycast targets whose rect holds
        /// the point, inside every clipping mask above them and not under a canvas group that blocks
        /// no raycasts. The widgets route pointer events through this.
        /// </summary>
        public void Raycast(System.Numerics.Vector2 screenPoint, List<Graphic> results)
        {
            ArgumentNullException.ThrowIfNull(results);
            results.Clear();
            UpdateCanvases();
            SortCanvases();
            for (int i = 0; i < _sorted.Count; i++)
            {
                UiDrawContext.CollectHits(_sorted[i].RectTransform.Transform, screenPoint, true, results);
            }
            results.Reverse();
        }

        /// <summary>Registers a root canvas when it is enabled.</summary>
        internal void Add(Canvas canvas)
        {
            if (!_canvases.Contains(canvas))
            {
                _canvases.Add(canvas);
            }
        }

        /// <summary>Forgets a root canvas when it is disabled.</summary>
        internal void Remove(Canvas canvas) => _canvases.Remove(canvas);

        private void SortCanvases()
        {
            _sorted.Clear();
            for (int i = 0; i < _canvases.Count; i++)
            {
                if (_canvases[i].IsActiveAndEnabled && _canvases[i].IsRootCanvas)
                {
                    _sorted.Add(_canvases[i]);
                }
            }
            // Insertion sort keeps equal sorting orders in enabling order.
            for (int i = 1; i < _sorted.Count; i++)
            {
                Canvas item = _sorted[i];
                int j = i - 1;
                while (j >= 0 && _sorted[j].SortingOrder > item.SortingOrder)
                {
                    _sorted[j + 1] = _sorted[j];
                    j--;
                }
                _sorted[j + 1] = item;
            }
        }
    }
}
