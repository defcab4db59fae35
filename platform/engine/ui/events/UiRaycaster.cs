using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Finds the graphics under a screen point, topmost first: root canvases from the highest
    /// sorting order down, inside each the last drawn first. A graphic takes the hit when it is a
    /// raycast target, enabled on an active object, not under a canvas group that blocks no
    /// raycasts, inside every clipping mask above it, its rect shrunk by its raycast padding holds
    /// the point, and no enabled raycast filter beside it refuses the point.
    /// </summary>
    internal sealed class UiRaycaster
    {
        /// <summary>Root canvases in drawing order (reused).</summary>
        private readonly List<Canvas> _sorted = new();

        /// <summary>Reused list of graphics of the object being visited.</summary>
        private readonly List<Graphic> _graphics = new();

        /// <summary>Reused list of filters of the graphic being tested.</summary>
        private readonly List<ICanvasRaycastFilter> _filters = new();

        /// <summary>Fills <paramref name="results"/> (cleared first) with the graphics hit at <paramref name="screenPoint"/>, topmost first.</summary>
        public void Raycast(UiSystem ui, Vector2 screenPoint, List<Graphic> results)
        {
            results.Clear();
            ui.UpdateCanvases();
            _sorted.Clear();
            IReadOnlyList<Canvas> canvases = ui.Canvases;
            for (int i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].IsActiveAndEnabled && canvases[i].IsRootCanvas)
                {
                    _sorted.Add(canvases[i]);
                }
            }

            // Insertion sort: equal sorting orders keep the order the canvases were enabled in, as drawn.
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

            for (int i = 0; i < _sorted.Count; i++)
            {
                Collect(_sorted[i].Transform, screenPoint, true, results);
            }

            results.Reverse();
        }

        /// <summary>True when <paramref name="graphic"/> on <paramref name="rect"/> takes a hit at the point (padding and filters, not hierarchy).</summary>
        public bool Hits(Graphic graphic, RectTransform rect, Vector2 screenPoint)
        {
            if (!rect.ScreenPointToLocal(screenPoint, out Vector2 local))
            {
                return false;
            }

            Rect r = rect.Rect;
            Vector4 pad = graphic.RaycastPadding;
            var touchArea = new Rect(r.X + pad.X, r.Y + pad.Y, r.Width - pad.X - pad.Z, r.Height - pad.Y - pad.W);
            if (!touchArea.Contains(local))
            {
                return false;
            }

            _filters.Clear();
            graphic.GameObject.GetComponents(_filters);
            for (int i = 0; i < _filters.Count; i++)
            {
                if (_filters[i] is Component { Enabled: false })
                {
                    continue;
                }

                if (!_filters[i].IsRaycastLocationValid(screenPoint))
                {
                    return false;
                }
            }

            return true;
        }

        private void Collect(Transform t, Vector2 point, bool allowed, List<Graphic> results)
        {
            GameObject go = t.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed)
            {
                return;
            }

            CanvasGroup? group = go.GetComponent<CanvasGroup>();
            if (group != null && group.Enabled)
            {
                allowed = group.IgnoreParentGroups ? group.BlocksRaycasts : allowed && group.BlocksRaycasts;
            }

            RectTransform? rect = go.GetComponent<RectTransform>();
            if (allowed && rect != null)
            {
                _graphics.Clear();
                go.GetComponents(_graphics);
                for (int i = 0; i < _graphics.Count; i++)
                {
                    Graphic g = _graphics[i];
                    if (g.Enabled && !g.IsDestroyed && g.RaycastTarget && Hits(g, rect, point))
                    {
                        results.Add(g);
                    }
                }
            }

            RectMask2D? mask = go.GetComponent<RectMask2D>();
            if (mask != null && mask.Enabled && rect != null && !rect.GetScreenBounds().Contains(point))
            {
                return;
            }

            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                Collect(children[i], point, allowed, results);
            }
        }
    }
}
