namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Runs the layout of a branch now: element sizes are computed bottom-up and controllers apply
    /// them top-down, first for widths and then for heights (so a wrapped text's height follows the
    /// width its group gave it). Canvases run it every frame before drawing; call it yourself when
    /// code needs the new positions in the same frame.
    /// </summary>
    public static class LayoutRebuilder
    {
        /// <summary>Lays out <paramref name="root"/> and everything active below it.</summary>
        public static void ForceRebuildLayoutImmediate(RectTransform root)
        {
            ArgumentNullException.ThrowIfNull(root);
            root.SyncChain();
            // PERF: canvases lay out every frame; the scratch lists are kept per thread (each engine context runs on
            // one) and only a layout started from inside another takes lists of its own.
            bool nested = t_busy;
            List<ILayoutElement> elements = nested ? new List<ILayoutElement>() : t_elements ??= new List<ILayoutElement>();
            List<ILayoutController> controllers = nested ? new List<ILayoutController>() : t_controllers ??= new List<ILayoutController>();
            t_busy = true;
            try
            {
                CalculateInputs(root.Transform, elements, horizontal: true);
                SetLayout(root.Transform, controllers, horizontal: true);
                CalculateInputs(root.Transform, elements, horizontal: false);
                SetLayout(root.Transform, controllers, horizontal: false);
            }
            finally
            {
                t_busy = nested;
                elements.Clear();
                controllers.Clear();
            }
        }

        [ThreadStatic]
        private static List<ILayoutElement>? t_elements;

        [ThreadStatic]
        private static List<ILayoutController>? t_controllers;

        [ThreadStatic]
        private static bool t_busy;

        private static void CalculateInputs(Transform t, List<ILayoutElement> scratch, bool horizontal)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return;
            }
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                CalculateInputs(children[i], scratch, horizontal);
            }
            scratch.Clear();
            t.GameObject.GetComponents(scratch);
            for (int i = 0; i < scratch.Count; i++)
            {
                if (scratch[i] is Component { Enabled: true })
                {
                    if (horizontal)
                    {
                        scratch[i].CalculateLayoutInputHorizontal();
                    }
                    else
                    {
                        scratch[i].CalculateLayoutInputVertical();
                    }
                }
            }
        }

        private static void SetLayout(Transform t, List<ILayoutController> scratch, bool horizontal)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return;
            }
            scratch.Clear();
            t.GameObject.GetComponents(scratch);
            // Self controllers first, so a group lays its children out in the rect it ends up with.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < scratch.Count; i++)
                {
                    ILayoutController controller = scratch[i];
                    if ((controller is ILayoutSelfController) != (pass == 0) || controller is not Component { Enabled: true })
                    {
                        continue;
                    }
                    if (horizontal)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
            List<Transform> children = t.Children;
            for (int i = 0; i < children.Count; i++)
            {
                // The scratch list is refilled per object, so the child walk comes after this object's controllers.
                SetLayout(children[i], scratch, horizontal);
            }
        }
    }
}
