using System.Numerics;
using Corvel2.Engine;
using Corvel2.Engine.UI;

namespace Corvel2.Client.Main
{
    /// <summary>
    /// A paged horizontal carousel over a scroll view whose content holds one child per page, with a
    /// row of dots (one per page) and a marker over the current one. While dragging the marker
    /// follows the scroll position; on release the view eases to a page over
    /// <see cref="ScrollSnapDuration"/>: the nearest page, or after a fast fling (at least
    /// <see cref="kFlingSpeed"/> units per second) the next page in the fling's direction, never past
    /// the first or last page. Put it on the scroll view's object so it hears the drags.
    /// </summary>
    public class CarouselScroller : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>Horizontal speed from which a release counts as a fling.</summary>
        public const float kFlingSpeed = 500f;

        /// <summary>Dot images made from <see cref="PageIcon"/>, reused; extras stay hidden.</summary>
        private readonly List<Image> _pageIcons = new();

        /// <summary>The running snap tween, or null.</summary>
        private Tween? _snap;

        /// <summary>True between begin and end of a drag.</summary>
        private bool _dragging;

        /// <summary>The horizontal scroll view; its content holds one child per page.</summary>
        public ScrollRect? ScrollRect { get; set; }

        /// <summary>The row of dots.</summary>
        public LayoutGroup? LayoutGroup { get; set; }

        /// <summary>Dot template.</summary>
        public Image? PageIcon { get; set; }

        /// <summary>The marker over the current dot.</summary>
        public RectTransform? CurrentPageIcon { get; set; }

        /// <summary>Seconds of the ease to a page.</summary>
        public float ScrollSnapDuration { get; set; } = 0.3f;

        /// <summary>The dots in use and pooled.</summary>
        public IReadOnlyList<Image> PageIcons => _pageIcons;

        /// <summary>Pages: the children of the scroll view's content.</summary>
        public int PageCount => ScrollRect?.Content?.Transform.ChildCount ?? 0;

        /// <summary>
        /// The page a release lands on. Two pages: the whole part i of <paramref name="position"/>;
        /// a fling moves i against the velocity's sign, clamped to 0..1; otherwise i goes up by one
        /// when the fraction is at least a half. More pages: the nearest page, round(position x (n - 1)),
        /// or after a fling the next page boundary in its direction (positive velocity is toward the
        /// first page), clamped to the first and last page.
        /// </summary>
        public static int SnapPage(int pageCount, float position, float velocityX)
        {
            if (pageCount <= 1)
            {
                return 0;
            }

            bool fling = MathF.Abs(velocityX) >= kFlingSpeed;
            if (pageCount == 2)
            {
                int i = (int)position;
                if (fling)
                {
                    i -= MathF.Sign(velocityX);
                }
                else if (position - MathF.Truncate(position) >= 0.5f)
                {
                    i++;
                }

                return Math.Clamp(i, 0, 1);
            }

            float x = position * (pageCount - 1);
            int page;
            if (fling)
            {
                page = velocityX > 0f ? (int)MathF.Ceiling(x) - 1 : (int)MathF.Floor(x) + 1;
            }
            else
            {
                page = (int)MathF.Round(x, MidpointRounding.AwayFromZero);
            }

            return Math.Clamp(page, 0, pageCount - 1);
        }

        /// <summary>The normalised scroll position of page <paramref name="page"/>.</summary>
        public static float PagePosition(int pageCount, int page) => pageCount <= 1 ? 0f : (float)page / (pageCount - 1);

        /// <summary>Places the marker for normalised position <paramref name="position"/> between the first and last dot.</summary>
        public void PlaceMarker(float position)
        {
            int pages = PageCount;
            if (CurrentPageIcon == null || pages == 0 || _pageIcons.Count < pages)
            {
                return;
            }

            if (LayoutGroup != null)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(LayoutGroup.GetComponent<RectTransform>()!);
            }

            Vector3 a = DotPosition(_pageIcons[0]);
            Vector3 b = DotPosition(_pageIcons[pages - 1]);
            CurrentPageIcon.Transform.Position = new Vector3(a.X + (b.X - a.X) * position, a.Y, a.Z);
        }

        /// <summary>A new drag stops a running snap.</summary>
        public void OnBeginDrag(PointerEventData eventData)
        {
            _snap?.Kill();
            _snap = null;
            _dragging = true;
        }

        /// <summary>The marker follows the drag.</summary>
        public void OnDrag(PointerEventData eventData)
        {
            if (ScrollRect != null)
            {
                PlaceMarker(ScrollRect.HorizontalNormalizedPosition);
            }
        }

        /// <summary>Eases to the chosen page.</summary>
        public void OnEndDrag(PointerEventData eventData)
        {
            _dragging = false;
            ScrollRect scroll = RequireScroll();
            int pages = PageCount;
            float from = scroll.HorizontalNormalizedPosition;
            int page = SnapPage(pages, from, scroll.Velocity.X);
            // The ease owns the position now; coasting would fight it.
            scroll.StopMovement();
            _snap?.Kill();
            _snap = Tweens.Value(from, PagePosition(pages, page), ScrollSnapDuration, p =>
            {
                scroll.HorizontalNormalizedPosition = p;
                PlaceMarker(p);
            }).Played();
        }

        protected override void Start()
        {
            int pages = PageCount;
            Image template = PageIcon ?? throw new InvalidOperationException($"Carousel '{Name}' has no PageIcon set.");
            LayoutGroup row = LayoutGroup ?? throw new InvalidOperationException($"Carousel '{Name}' has no LayoutGroup set.");
            while (_pageIcons.Count < pages)
            {
                Image dot = EngineObject.Instantiate(template, row.Transform);
                dot.Name = $"Page {_pageIcons.Count}";
                _pageIcons.Add(dot);
            }

            for (int i = 0; i < _pageIcons.Count; i++)
            {
                _pageIcons[i].GameObject.SetActive(i < pages);
            }

            RequireScroll().HorizontalNormalizedPosition = 0f;
            PlaceMarker(0f);
        }

        protected override void LateUpdate()
        {
            if (_dragging && ScrollRect != null)
            {
                PlaceMarker(ScrollRect.HorizontalNormalizedPosition);
            }
        }

        protected override void OnDestroy() => _snap?.Kill();

        private static Vector3 DotPosition(Image dot)
        {
            RectTransform rect = dot.RectTransform;
            Vector2 p = rect.LocalToScreen(Vector2.Zero);
            return new Vector3(p, dot.Transform.Position.Z);
        }

        private ScrollRect RequireScroll() => ScrollRect ?? throw new InvalidOperationException($"Carousel '{Name}' has no ScrollRect set.");
    }
}
