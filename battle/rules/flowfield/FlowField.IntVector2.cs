namespace Corvel2.Battle.Rules
{
    public sealed partial class FlowField
    {
        /// <summary>A cell of the grid, or a step between neighbouring cells.</summary>
        public readonly struct IntVector2
        {
            /// <summary>Column (cells along world X).</summary>
            public readonly int X;

            /// <summary>Row (cells along world Y).</summary>
            public readonly int Y;

            /// <summary>Creates (x, y).</summary>
            public IntVector2(int x, int y)
            {
                X = x;
                Y = y;
            }

            /// <inheritdoc/>
            public override string ToString() => $"({X}, {Y})";
        }
    }
}
