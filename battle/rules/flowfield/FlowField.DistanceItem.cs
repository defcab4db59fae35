namespace Corvel2.Battle.Rules
{
    public sealed partial class FlowField
    {
        /// <summary>
        /// One cell's entry in the Dijkstra queue, allocated once per cell. During a generation
        /// <see cref="HeapItem.Weight"/> is the cell's distance to the goal: −1 while unreached, 255 for a blocked
        /// cell (set before the search), otherwise the tentative or final distance.
        /// </summary>
        public sealed class DistanceItem : HeapItem
        {
            /// <summary>The cell's column.</summary>
            public readonly int X;

            /// <summary>The cell's row.</summary>
            public readonly int Y;

            /// <summary>Creates the entry of cell (x, y).</summary>
            public DistanceItem(int x, int y)
            {
                X = x;
                Y = y;
            }
        }
    }
}
