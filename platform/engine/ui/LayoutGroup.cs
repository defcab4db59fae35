using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Base of the components that place their children: collects the active children with rect
    /// transforms that do not ignore layout, holds the padding and the alignment of the content, and
    /// reports the space the children need as its own layout values.
    /// </summary>
    public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
    {
        /// <summary>Layout values per axis: min, preferred, flexible.</summary>
        private Vector3 _horizontal;

        /// <summary>Layout values of the vertical axis.</summary>
        private Vector3 _vertical;

        /// <summary>Children taking part in the layout, refreshed in the horizontal input pass.</summary>
        protected readonly List<RectTransform> RectChildren = new();

        /// <summary>Space kept free inside the edges.</summary>
        public RectOffset Padding { get; set; }

        /// <summary>Where the content sits when it does not fill the rect.</summary>
        public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

        /// <inheritdoc />
        public float MinWidth => _horizontal.X;

        /// <inheritdoc />
        public float PreferredWidth => _horizontal.Y;

        /// <inheritdoc />
        public float FlexibleWidth => _horizontal.Z;

        /// <inheritdoc />
        public float MinHeight => _vertical.X;

        /// <inheritdoc />
        public float PreferredHeight => _vertical.Y;

        /// <inheritdoc />
        public float FlexibleHeight => _vertical.Z;

        /// <inheritdoc />
        public int LayoutPriority => 0;

        /// <summary>The group's rect transform (added when missing).</summary>
        public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

        /// <inheritdoc />
        public virtual void CalculateLayoutInputHorizontal()
        {
            RectChildren.Clear();
            List<Transform> children = Transform.Children;
            for (int i = 0; i < children.Count; i++)
            {
                GameObject child = children[i].GameObject;
                RectTransform? rect = child.GetComponent<RectTransform>();
                if (child.ActiveSelf && !child.IsDestroyed && rect != null && !LayoutUtility.IgnoresLayout(rect))
                {
                    RectChildren.Add(rect);
                }
            }
        }

        /// <inheritdoc />
        public abstract void CalculateLayoutInputVertical();

        /// <inheritdoc />
        public abstract void SetLayoutHorizontal();

        /// <inheritdoc />
        public abstract void SetLayoutVertical();

        /// <summary>Records this group's layout values for one axis.</summary>
        protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
        {
            var values = new Vector3(min, preferred, flexible);
            if (axis == 0)
            {
                _horizontal = values;
            }
            else
            {
                _vertical = values;
            }
        }

        /// <summary>The group's min, preferred or flexible total along an axis.</summary>
        protected float GetTotalMinSize(int axis) => axis == 0 ? _horizontal.X : _vertical.X;

        /// <summary>The group's preferred total along an axis.</summary>
        protected float GetTotalPreferredSize(int axis) => axis == 0 ? _horizontal.Y : _vertical.Y;

        /// <summary>The group's flexible total along an axis.</summary>
        protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _horizontal.Z : _vertical.Z;

        /// <summary>Fraction of free space before the content along an axis (0 start, 0.5 centre, 1 end).</summary>
        protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.FractionFromTop();

        /// <summary>
        /// Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis, from
        /// the left (x) or the top (y), given the alignment.
        /// </summary>
        protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
        {
            float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
            float available = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
            float surplus = available - (requiredSpaceWithoutPadding + padding);
            return (axis == 0 ? Padding.Left : Padding.Top) + surplus * GetAlignmentOnAxis(axis);
        }

        /// <summary>Places a child along an axis <paramref name="position"/> from the left or top edge, with <paramref name="size"/>.</summary>
        protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float size)
        {
            child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, position, size);
        }

        /// <summary>Places a child along an axis keeping its size.</summary>
        protected static void SetChildAlongAxis(RectTransform child, int axis, float position)
        {
            float size = axis == 0 ? child.Size.X : child.Size.Y;
            SetChildAlongAxis(child, axis, position, size);
        }
    }
}
