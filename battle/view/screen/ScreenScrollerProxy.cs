using Corvel2.Engine.UI;

namespace Corvel2.Battle.View
{
    /// <summary>
    /// Lets one drag area serve a horizontal pager and a vertical scroll view: the first movement of
    /// each drag decides. More sideways than up or down (|dx| &gt; |dy|) goes to the pager and switches
    /// the scroll view off for that drag; otherwise the scroll view is switched on and takes the drag
    /// (it sits on the same object and hears the rest of the drag itself).
    /// </summary>
    public class ScreenScrollerProxy : Corvel2.Engine.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>The horizontal pager.</summary>
        public ScreenScroller? ScreenScroller { get; set; }

        /// <summary>The vertical scroll view.</summary>
        public ScrollRect? ScrollRect { get; set; }

        /// <summary>Chooses between pager and scroll view by the drag's first movement.</summary>
        public void OnBeginDrag(PointerEventData data)
        {
            ScreenScroller pager = ScreenScroller ?? throw new InvalidOperationException($"Screen scroller proxy '{Name}' has no ScreenScroller set.");
            ScrollRect scroll = ScrollRect ?? throw new InvalidOperationException($"Screen scroller proxy '{Name}' has no ScrollRect set.");
            if (MathF.Abs(data.Delta.X) > MathF.Abs(data.Delta.Y))
            {
                scroll.Enabled = false;
                pager.OnBeginDrag(data);
            }
            else
            {
                scroll.Enabled = true;
                scroll.OnBeginDrag(data);
            }
        }

        /// <summary>Passes the drag to the pager while the scroll view is off.</summary>
        public void OnDrag(PointerEventData data)
        {
            if (ScrollRect != null && !ScrollRect.Enabled)
            {
                ScreenScroller?.OnDrag(data);
            }
        }

        /// <summary>Passes the end of the drag to the pager while the scroll view is off.</summary>
        public void OnEndDrag(PointerEventData data)
        {
            if (ScrollRect != null && !ScrollRect.Enabled)
            {
                ScreenScroller?.OnEndDrag(data);
            }
        }
    }
}
