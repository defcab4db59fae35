using System;
using System.Collections.Generic;
using Corvel2.Sim;

namespace Corvel2.Battle.Rules
{
    /// <summary>
    /// The navigation cost field that every map's level data carries (<c>GridNodeSize</c>, <c>GridSizeX</c>,
    /// <c>GridSizeY</c>, <c>CostField</c>). Every tool that writes maps and the flow field that reads them share it.
    /// </summary>
    /// <remarks>
    /// The grid is <c>GridSizeX</c> × <c>GridSizeY</c> square cells of side <c>GridNodeSize</c>, centred on the world
    /// origin. <c>CostField</c> packs four cost bytes into each unsigned 32-bit word, least significant byte first:
    /// the cost of cell (x, y) on layer L is byte c mod 4 of word c div 4 with c = x + X × (y + Y × L), so layer 0
    /// (ground) fills cells 0 .. X·Y − 1 with x varying fastest, then layer 1 (air). The number of layers is
    /// ((words × 4) div X) div Y; bytes past the last whole layer are ignored. A cost 0 .. 254 is the price of
    /// stepping into the cell; 255 blocks it on that layer.
    /// </remarks>
    public static class CostFieldFormat
    {
        /// <summary>The cost byte that marks a cell blocked on its layer.</summary>
        public const int kBlocked = 255;

        /// <summary>The highest cost of an open cell.</summary>
        public const int kMaxOpenCost = 254;

        /// <summary>Layers every map provides: 0 for ground units, 1 for air units.</summary>
        public const int kRequiredLayers = 2;

        /// <summary>
        /// The most cells a grid may have: a shortest path visits each cell at most once at a price of at most 254,
        /// so even one step past the longest distance, 254 × cells, fits a signed 32-bit distance without wrapping.
        /// </summary>
        public const int kMaxCells = int.MaxValue / kMaxOpenCost;

        /// <summary>Number of whole layers that <paramref name="wordCount"/> words hold for a grid of the given size.</summary>
        /// <exception cref="ArgumentOutOfRangeException">A size is not above 0, or the word count is negative.</exception>
        public static int LayerCount(int gridSizeX, int gridSizeY, int wordCount)
        {
            if (gridSizeX <= 0)
                throw new ArgumentOutOfRangeException(nameof(gridSizeX), gridSizeX, "GridSizeX must be above 0.");
            if (gridSizeY <= 0)
                throw new ArgumentOutOfRangeException(nameof(gridSizeY), gridSizeY, "GridSizeY must be above 0.");
            if (wordCount < 0)
                throw new ArgumentOutOfRangeException(nameof(wordCount), wordCount, "CostField word count must not be negative.");
            return (int)(((long)wordCount * 4 / gridSizeX) / gridSizeY);
        }

        /// <summary>
        /// Checks the map's cost-field values: both sizes and the cell side above 0, at most <see cref="kMaxCells"/>
        /// cells, and words for both layers. <paramref name="source"/> names the map in the messages.
        /// </summary>
        /// <exception cref="ArgumentException">A value is wrong; the parameter name is the map field at fault.</exception>
        public static void Validate(Fixed gridNodeSize, int gridSizeX, int gridSizeY, IReadOnlyList<uint>? costField, string? source = null)
        {
            string where = string.IsNullOrEmpty(source) ? "Map data" : source;
            if (gridNodeSize.Raw <= 0)
                throw new ArgumentException($"{where}: GridNodeSize must be above 0 (was {gridNodeSize}, raw {gridNodeSize.Raw}).", "GridNodeSize");
            if (gridSizeX <= 0)
                throw new ArgumentException($"{where}: GridSizeX must be above 0 (was {gridSizeX}).", "GridSizeX");
            if (gridSizeY <= 0)
                throw new ArgumentException($"{where}: GridSizeY must be above 0 (was {gridSizeY}).", "GridSizeY");
            long cells = (long)gridSizeX * gridSizeY;
            if (cells > kMaxCells)
                throw new ArgumentException(
                    $"{where}: GridSizeX × GridSizeY = {gridSizeX} × {gridSizeY} = {cells} cells exceeds the limit of {kMaxCells} cells.", "GridSizeX");
            if (costField == null)
                throw new ArgumentException($"{where}: CostField is missing.", "CostField");
            long haveBytes = (long)costField.Count * 4;
            long needBytes = cells * kRequiredLayers;
            if (haveBytes < needBytes)
            {
                long missing = haveBytes;
                int layer = (int)(missing / cells);
                long cell = missing % cells;
                throw new ArgumentException(
                    $"{where}: CostField holds {costField.Count} words ({haveBytes} cost bytes), but {kRequiredLayers} layers of "
                    + $"{gridSizeX} × {gridSizeY} cells need {needBytes} bytes ({(needBytes + 3) / 4} words); the first missing "
                    + $"cost byte is at offset {missing} (layer {layer}, cell ({cell % gridSizeX}, {cell / gridSizeX})).",
                    "CostField");
            }
        }

        /// <summary>The cost byte of cell (x, y) on <paramref name="layer"/>.</summary>
        /// <exception cref="ArgumentOutOfRangeException">The cell or layer lies outside the field.</exception>
        public static int GetCost(IReadOnlyList<uint> costField, int gridSizeX, int gridSizeY, int layer, int x, int y)
        {
            int layers = LayerCount(gridSizeX, gridSizeY, costField.Count);
            if ((uint)x >= (uint)gridSizeX)
                throw new ArgumentOutOfRangeException(nameof(x), x, $"Cell x must be in 0 .. {gridSizeX - 1}.");
            if ((uint)y >= (uint)gridSizeY)
                throw new ArgumentOutOfRangeException(nameof(y), y, $"Cell y must be in 0 .. {gridSizeY - 1}.");
            if ((uint)layer >= (uint)layers)
                throw new ArgumentOutOfRangeException(nameof(layer), layer, $"The cost field holds {layers} layers.");
            long c = x + (long)gridSizeX * (y + (long)gridSizeY * layer);
            return (int)((costField[(int)(c >> 2)] >> (8 * (int)(c & 3))) & 0xFF);
        }

        /// <summary>
        /// Unpacks every whole layer into one cost byte per cell, in cell order c = x + X × (y + Y × L).
        /// </summary>
        /// <exception cref="ArgumentOutOfRangeException">A size is not above 0.</exception>
        public static byte[] Decode(int gridSizeX, int gridSizeY, IReadOnlyList<uint> costField)
        {
            int layers = LayerCount(gridSizeX, gridSizeY, costField.Count);
            var costs = new byte[checked(layers * gridSizeX * gridSizeY)];
            for (int c = 0; c < costs.Length; c++)
                costs[c] = (byte)(costField[c >> 2] >> (8 * (c & 3)));
            return costs;
        }

        /// <summary>
        /// Packs cost bytes given in cell order c = x + X × (y + Y × L), whole layers only, into cost-field words; the
        /// unused bytes of the last word are 0.
        /// </summary>
        /// <exception cref="ArgumentException">The byte count is not a whole number of layers.</exception>
        public static uint[] Encode(int gridSizeX, int gridSizeY, ReadOnlySpan<byte> costs)
        {
            LayerCount(gridSizeX, gridSizeY, 0);
            long cells = (long)gridSizeX * gridSizeY;
            if (costs.Length % cells != 0)
                throw new ArgumentException(
                    $"Cost field encoding: {costs.Length} cost bytes are not a whole number of {gridSizeX} × {gridSizeY} layers.",
                    nameof(costs));
            var words = new uint[(costs.Length + 3) / 4];
            for (int c = 0; c < costs.Length; c++)
                words[c >> 2] |= (uint)costs[c] << (8 * (c & 3));
            return words;
        }
    }
}
