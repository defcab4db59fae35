namespace Corvel2.Engine.UI
{
    /// <summary>Reads the layout values of an element from all its enabled <see cref="ILayoutElement"/> components.</summary>
    public static class LayoutUtility
    {
        /// <summary>Smallest size along <paramref name="axis"/> (0 width, 1 height).</summary>
        public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

        /// <summary>Preferred size along <paramref name="axis"/>, never below the minimum.</summary>
        public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

        /// <summary>Flexible share along <paramref name="axis"/>.</summary>
        public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

        /// <summary>Smallest width.</summary>
        public static float GetMinWidth(RectTransform rect) => Get(rect, e => e.MinWidth, 0f);

        /// <summary>Preferred width (at least the minimum).</summary>
        public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, e => e.PreferredWidth, 0f));

        /// <summary>Flexible width share.</summary>
        public static float GetFlexibleWidth(RectTransform rect) => Get(rect, e => e.FlexibleWidth, 0f);

        /// <summary>Smallest height.</summary>
        public static float GetMinHeight(RectTransform rect) => Get(rect, e => e.MinHeight, 0f);

        /// <summary>Preferred height (at least the minimum).</summary>
        public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, e => e.PreferredHeight, 0f));

        /// <summary>Flexible height share.</summary>
        public static float GetFlexibleHeight(RectTransform rect) => Get(rect, e => e.FlexibleHeight, 0f);

        /// <summary>True when a layout element on the object asks to be left out of its parent's layout.</summary>
        public static bool IgnoresLayout(RectTransform rect)
        {
            LayoutElement? element = rect.GetComponent<LayoutElement>();
            return element != null && element.Enabled && element.IgnoreLayout;
        }

        /// <summary>The value of the highest-priority element with an opinion (largest among equals), else <paramref name="fallback"/>.</summary>
        private static float Get(RectTransform rect, Func<ILayoutElement, float> value, float fallback)
        {
            ArgumentNullException.ThrowIfNull(rect);
            float result = fallback;
            int priority = int.MinValue;
            List<Component> components = rect.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutElement element || !components[i].Enabled || components[i].IsDestroyed)
                {
                    continue;
                }
                if (element is LayoutElement { IgnoreLayout: true })
                {
                    continue;
                }
                float v = value(element);
                if (v < 0f)
                {
                    continue;
                }
                if (element.LayoutPriority > priority)
                {
                    priority = element.LayoutPriority;
                    result = v;
                }
                else if (element.LayoutPriority == priority && v > result)
                {
                    result = v;
                }
            }
            return result;
        }
    }
}
