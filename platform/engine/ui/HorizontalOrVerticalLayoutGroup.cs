/*
 * Measures and arranges children in one line, with `isVertical` telling whether that line is a
 * column or a row. `CalcAlongAxis` adds the children up along the line, or takes the largest
 * across it, and stores the totals; `SetChildrenAlongAxis` later reads those totals for the same
 * axis to share out the real size, so measuring must come first. Both get child sizes from
 * `GetChildSizes` with the same switches, which keeps the totals and the individual sizes in step.
 */
namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Places children in a row or a column with <see cref="Spacing"/> between them. Along the main
    /// axis each child gets its preferred size (between min and preferred when space is short) plus
    /// its share of spare space by its flexible value; across it each child fills the inner size up
    /// to what it allows. With a "control" switch off the group only moves that child and keeps
    /// its size; with "force expand" on every child counts as flexible.
    /// </summary>
    public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
    {
        /// <summary>Gap between neighbours.</summary>
        public float Spacing { get; set; }

        /// <summary>Whether the group sets its children's widths.</summary>
        public bool ChildControlWidth { get; set; } = true;

        /// <summary>Whether the group sets its children's heights.</summary>
        public bool ChildControlHeight { get; set; } = true;

        /// <summary>Whether every child takes spare width.</summary>
        public bool ChildForceExpandWidth { get; set; } = true;

        /// <summary>Whether every child takes spare height.</summary>
        public bool ChildForceExpandHeight { get; set; } = true;

        /// <summary>Works out the group's layout values along <paramref name="axis"/>.</summary>
        protected void CalcAlongAxis(int axis, bool isVertical)
        {
            float combinedPadding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
            bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
            bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
            // Starting from the padding means a group without children asks for exactly its
            // padding.
            float totalMin = combinedPadding;
            float totalPreferred = combinedPadding;
            float totalFlexible = 0f;
            // True when `axis` runs across the line: a column measured on axis 0, or a row on axis
            // 1.
            bool alongOtherAxis = isVertical ^ (axis == 1);
            for (int i = 0; i < RectChildren.Count; i++)
            {
                GetChildSizes(RectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                if (alongOtherAxis)
                {
                    totalMin = MathF.Max(min + combinedPadding, totalMin);
                    totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                    totalFlexible = MathF.Max(flexible, totalFlexible);
                }
                else
                {
                    // A gap is added after every child and the surplus one removed after the loop:
                    // preferred sizes 50 and 30 with spacing 10 reach 100, then drop to 90. An
                    // empty group added no gap, hence the count test there.
                    totalMin += min + Spacing;
                    totalPreferred += preferred + Spacing;
                    totalFlexible += flexible;
                }
            }
            if (!alongOtherAxis && RectChildren.Count > 0)
            {
                totalMin -= Spacing;
                totalPreferred -= Spacing;
            }
            // Keeps preferred at or above the minimum, so the range interpolated in
            // `SetChildrenAlongAxis` does not turn negative.
            totalPreferred = MathF.Max(totalMin, totalPreferred);
            SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
        }

        /// <summary>Sizes and places the children along <paramref name="axis"/>.</summary>
        protected void SetChildrenAlongAxis(int axis, bool isVertical)
        {
            float size = axis == 0 ? RectTransform.Size.X : RectTransform.Size.Y;
            bool controlSize = axis == 0 ? ChildControlWidth : ChildControlHeight;
            bool forceExpand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
            float alignmentOnAxis = GetAlignmentOnAxis(axis);
            bool alongOtherAxis = isVertical ^ (axis == 1);
            if (alongOtherAxis)
            {
                float innerSize = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
                for (int i = 0; i < RectChildren.Count; i++)
                {
                    RectTransform child = RectChildren[i];
                    GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                    // A child without flexibility stops at its preferred size, while a flexible
                    // one may fill the inner size. With size 120 and padding 20 the inner size is
                    // 100: a child with minimum 20 and preferred 60 gets 60, or 100 if flexible.
                    float requiredSpace = Math.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                    float startOffset = GetStartOffset(axis, requiredSpace);
                    if (controlSize)
                    {
                        SetChildAlongAxis(child, axis, startOffset, requiredSpace);
                    }
                    else
                    {
                        float childSize = axis == 0 ? child.Size.X : child.Size.Y;
                        // The child keeps its size and is shifted inside the space granted to it.
                        // A child of 40 in a space of 100 with alignment 0.5 moves by 30; when the
                        // space equals its own size the shift is zero.
                        SetChildAlongAxis(child, axis, startOffset + (requiredSpace - childSize) * alignmentOnAxis);
                    }
                }
                return;
            }

            float position = axis == 0 ? Padding.Left : Padding.Top;
            float itemFlexibleMultiplier = 0f;
            float surplus = size - GetTotalPreferredSize(axis);
            if (surplus > 0f)
            {
                // With no flexible child the spare space stays unused and the whole line is
                // aligned as one block. Padding is subtracted because `GetStartOffset` is given
                // the content size alone. Otherwise the surplus is split per unit of flexibility:
                // 60 spare over a total of 3 gives 20 each, so a child with flexible 2 grows by
                // 40.
                if (GetTotalFlexibleSize(axis) == 0f)
                {
                    position = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
                }
                else
                {
                    itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
                }
            }
            float minMaxLerp = 0f;
            // Tells how far all children sit between minimum and preferred: totals of 100 and 200
            // in a size of 150 give 0.5. Below the total minimum it stays 0, so children keep
            // their minimum and run past the rect. Equal totals are skipped to avoid dividing by
            // zero.
            if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            {
                minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
            }
            for (int i = 0; i < RectChildren.Count; i++)
            {
                RectTransform child = RectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float childSize = min + (preferred - min) * minMaxLerp + flexible * itemFlexibleMultiplier;
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, position, childSize);
                }
                else
                {
                    float own = axis == 0 ? child.Size.X : child.Size.Y;
                    SetChildAlongAxis(child, axis, position + (childSize - own) * alignmentOnAxis);
                }
                // Advances by the computed slot even when the child kept another size, so
                // neighbours stay where the totals place them.
                position += childSize + Spacing;
            }
        }

        private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
        {
            // An uncontrolled child reports its current size as both minimum and preferred, so it
            // never shrinks the space reserved for it.
            if (!controlSize)
            {
                min = axis == 0 ? child.Size.X : child.Size.Y;
                preferred = min;
                flexible = 0f;
            }
            else
            {
                min = LayoutUtility.GetMinSize(child, axis);
                preferred = LayoutUtility.GetPreferredSize(child, axis);
                flexible = LayoutUtility.GetFlexibleSize(child, axis);
            }
            // Applied after both branches, so an uncontrolled child also gets a share of spare
            // space, as a wider slot around it. A flexible value above 1 is kept.
            if (forceExpand)
            {
                flexible = MathF.Max(flexible, 1f);
            }
        }
    }
}
