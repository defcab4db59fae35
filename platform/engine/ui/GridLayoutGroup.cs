/*
 * Lays children out in equal cells, ignoring the sizes they ask for. The two calculate methods
 * turn the child count into columns and rows and report the space these take; both set methods
 * then run `SetCells`, which maps each child's index to a cell and writes one axis per call. Under
 * the flexible constraint the row count is read from the rect's current width, so the width has to
 * be settled before the vertical calculation. `RectChildren`, the padding and the alignment offset
 * are shared through the base class.
 */
using System.Numerics;

namespace Corvel2.Engine.UI
{
    /// <summary>
    /// Places its children in a grid of equal cells of <see cref="CellSize"/> with <see cref="Spacing"/>
    /// between them, starting in <see cref="StartCorner"/> and filling along <see cref="StartAxis"/>;
    /// the block of used cells is aligned in the padded rect by the child alignment.
    /// </summary>
    public sealed class GridLayoutGroup : LayoutGroup
    {
        /// <summary>Columns or rows kept, at least 1.</summary>
        private int _constraintCount = 2;

        /// <summary>Size of every cell.</summary>
        public Vector2 CellSize { get; set; } = new(100f, 100f);

        /// <summary>Gaps between columns (x) and rows (y).</summary>
        public Vector2 Spacing { get; set; }

        /// <summary>Corner of the first cell.</summary>
        public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

        /// <summary>Direction filled first.</summary>
        public GridAxis StartAxis { get; set; } = GridAxis.Horizontal;

        /// <summary>How the column and row counts are decided.</summary>
        public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

        /// <summary>The fixed column or row count.</summary>
        public int ConstraintCount
        {
            get => _constraintCount;
            set
            {
                if (value < 1)
                {
                    throw new ArgumentOutOfRangeException(nameof(value), value, $"Grid '{Name}': constraint count must be at least 1");
                }
                _constraintCount = value;
            }
        }

        /// <inheritdoc />
        public override void CalculateLayoutInputHorizontal()
        {
            // The base step runs before `RectChildren` is counted; the vertical calculation reads
            // the same list without repeating it.
            base.CalculateLayoutInputHorizontal();
            int count = RectChildren.Count;
            int minColumns;
            int preferredColumns;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minColumns = preferredColumns = _constraintCount;
                    break;
                case GridConstraint.FixedRowCount:
                    // Rounds up so leftover children get a column: 7 children in 3 rows need 3
                    // columns. Subtracting 0.001 keeps an exact quotient such as 6 / 3 from being
                    // pushed to the next integer by float error.
                    minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                    break;
                default:
                    minColumns = 1;
                    // Prefers a roughly square block: 10 children give a root of 3.16, so 4
                    // columns.
                    preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                    break;
            }
            // Each column is counted with a gap and the last gap is taken off: 3 columns of 100
            // with spacing 10 and no padding need 110 * 3 - 10 = 320. The -1 is the flexible
            // value.
            SetLayoutInputForAxis(
                Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
                Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
                -1f,
                0);
        }

        /// <inheritdoc />
        public override void CalculateLayoutInputVertical()
        {
            int count = RectChildren.Count;
            int minRows;
            switch (Constraint)
            {
                case GridConstraint.FixedColumnCount:
                    minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                    break;
                case GridConstraint.FixedRowCount:
                    minRows = _constraintCount;
                    break;
                default:
                    float width = RectTransform.Size.X;
                    // One spacing is added to the width because the last column has no gap after
                    // it. With cells of 100 and spacing 10, a width of 320 gives 330 / 110 = 3 per
                    // row, where 320 / 110 would give only 2. The 0.001 absorbs float error at an
                    // exact fit, and a narrow rect still gets one column.
                    int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                    minRows = (int)MathF.Ceiling(count / (float)perRow);
                    break;
            }
            // Minimum and preferred height are the same, as the row count is already decided here.
            float space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
            SetLayoutInputForAxis(space, space, -1f, 1);
        }

        /// <inheritdoc />
        public override void SetLayoutHorizontal() => SetCells(0);

        /// <inheritdoc />
        public override void SetLayoutVertical() => SetCells(1);

        /// <summary>
        /// Works out the whole grid on both passes, since a child's column and row both depend on
        /// the cells per line, but moves children along `axis` only.
        /// </summary>
        private void SetCells(int axis)
        {
            int count = RectChildren.Count;
            // An empty grid must leave here: the clamps below use the child count as their upper
            // bound, and `Math.Clamp` throws when that is under 1.
            if (count == 0)
            {
                return;
            }
            Vector2 size = RectTransform.Size;
            int cellCountX;
            int cellCountY;
            if (Constraint == GridConstraint.FixedColumnCount)
            {
                cellCountX = _constraintCount;
                // Integer division rounded up: 7 children in 3 columns give (7 + 2) / 3 = 3 rows.
                cellCountY = count > cellCountX ? (count + cellCountX - 1) / cellCountX : 1;
            }
            else if (Constraint == GridConstraint.FixedRowCount)
            {
                cellCountY = _constraintCount;
                cellCountX = count > cellCountY ? (count + cellCountY - 1) / cellCountY : 1;
            }
            else
            {
                cellCountX = CellSize.X + Spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
                cellCountY = CellSize.Y + Spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + Spacing.Y + 0.001f) / (CellSize.Y + Spacing.Y)));
            }
            // The corner's numeric value is split in two: its remainder by 2 mirrors the columns,
            // its half mirrors the rows. Reordering `GridCorner` would therefore change the
            // layout.
            int cornerX = (int)StartCorner % 2;
            int cornerY = (int)StartCorner / 2;
            int cellsPerMainAxis;
            int actualX;
            int actualY;
            if (StartAxis == GridAxis.Horizontal)
            {
                // The actual counts cover only cells in use, so that alignment moves the visible
                // block and not the empty capacity. With room for 4 columns, 2 children use 2
                // columns and 1 row.
                cellsPerMainAxis = cellCountX;
                actualX = Math.Clamp(cellCountX, 1, count);
                actualY = Math.Clamp(cellCountY, 1, (count + cellsPerMainAxis - 1) / cellsPerMainAxis);
            }
            else
            {
                cellsPerMainAxis = cellCountY;
                actualY = Math.Clamp(cellCountY, 1, count);
                actualX = Math.Clamp(cellCountX, 1, (count + cellsPerMainAxis - 1) / cellsPerMainAxis);
            }
            var required = new Vector2(actualX * CellSize.X + (actualX - 1) * Spacing.X, actualY * CellSize.Y + (actualY - 1) * Spacing.Y);
            // The required size leaves out padding, unlike the totals reported by the calculate
            // methods.
            float start = GetStartOffset(axis, axis == 0 ? required.X : required.Y);
            for (int i = 0; i < count; i++)
            {
                int x;
                int y;
                if (StartAxis == GridAxis.Horizontal)
                {
                    // With 3 cells per row, child 5 lands in column 2 of row 1, both counted from
                    // 0.
                    x = i % cellsPerMainAxis;
                    y = i / cellsPerMainAxis;
                }
                else
                {
                    x = i / cellsPerMainAxis;
                    y = i % cellsPerMainAxis;
                }
                if (cornerX == 1)
                {
                    // Mirrors within the used columns: with 3 in use, column 0 becomes 2. Using
                    // the full capacity instead would push a partly filled block away from its
                    // aligned start.
                    x = actualX - 1 - x;
                }
                if (cornerY == 1)
                {
                    y = actualY - 1 - y;
                }
                if (axis == 0)
                {
                    SetChildAlongAxis(RectChildren[i], 0, start + (CellSize.X + Spacing.X) * x, CellSize.X);
                }
                else
                {
                    SetChildAlongAxis(RectChildren[i], 1, start + (CellSize.Y + Spacing.Y) * y, CellSize.Y);
                }
            }
        }
    }
}
