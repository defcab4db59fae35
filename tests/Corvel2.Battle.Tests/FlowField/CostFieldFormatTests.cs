/*
 * Checks how cell costs are packed into 32-bit words and how the FlowField constructor rejects bad
 * map data. Each cell takes one byte at index (layer × sizeY + y) × sizeX + x, and four bytes fill
 * a word from its low end. The constructor needs two whole layers, ground then air, and its errors
 * name the map field at fault.
 */
using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FlowField;

public class CostFieldFormatTests
{
    [Fact]
    public void CostBytesRunLeastSignificantFirstWithXFastestThenTheAirLayer()
    {
        // 3 × 2 cells, two layers: 12 cost bytes in three words.
        uint[] words = { 0x04030201u, 0x0C0B0605u, 0x100F0E0Du };
        Assert.Equal(2, CostFieldFormat.LayerCount(3, 2, words.Length));
        Assert.Equal(1, CostFieldFormat.GetCost(words, 3, 2, 0, 0, 0));
        Assert.Equal(3, CostFieldFormat.GetCost(words, 3, 2, 0, 2, 0));
        Assert.Equal(4, CostFieldFormat.GetCost(words, 3, 2, 0, 0, 1));
        Assert.Equal(6, CostFieldFormat.GetCost(words, 3, 2, 0, 2, 1));
        // Index 6 is byte 2 of word 1, which is 0x0B, or 11.
        Assert.Equal(11, CostFieldFormat.GetCost(words, 3, 2, 1, 0, 0));
        Assert.Equal(16, CostFieldFormat.GetCost(words, 3, 2, 1, 2, 1));

        var field = new Rules.FlowField(Fixed.One, 3, 2, words);
        Assert.Equal(4, field.GetCost(0, 0, 1));
        Assert.Equal(16, field.GetCost(1, 2, 1));
        Assert.Equal(words, CostFieldFormat.Encode(3, 2, CostFieldFormat.Decode(3, 2, words)));
    }

    /// <summary>
    /// The count is words × 4 divided by the cells of a layer, rounded down: 11 words give 44
    /// bytes, and 44 / 16 is 2.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 8, 2)] // exactly two layers
    [InlineData(4, 4, 11, 2)] // bytes past the last whole layer are ignored
    [InlineData(4, 4, 12, 3)]
    [InlineData(3, 5, 8, 2)] // 32 bytes hold two layers of 15 cells and 2 spare bytes
    [InlineData(7, 1, 3, 1)]
    public void LayerCountKeepsWholeLayersOnly(int sizeX, int sizeY, int words, int layers)
    {
        Assert.Equal(layers, CostFieldFormat.LayerCount(sizeX, sizeY, words));
    }

    /// <summary>
    /// Two 4 × 4 layers need 8 words, so 7 is too few. The last row is short of words as well, yet
    /// it reports GridSizeX, so the size is checked before the costs.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4, 8, "GridNodeSize")]
    [InlineData(-65536, 4, 4, 8, "GridNodeSize")]
    [InlineData(65536, 0, 4, 8, "GridSizeX")]
    [InlineData(65536, 4, -1, 8, "GridSizeY")]
    [InlineData(65536, 4, 4, 7, "CostField")]
    [InlineData(65536, 4, 4, 0, "CostField")]
    [InlineData(65536, 3000, 3000, 8, "GridSizeX")] // more cells than a 32-bit distance can cross
    public void BadMapValuesNameTheField(long nodeSizeRaw, int sizeX, int sizeY, int words, string field)
    {
        var error = Assert.ThrowsAny<ArgumentException>(
            () => new Rules.FlowField(Fixed.FromRaw(nodeSizeRaw), sizeX, sizeY, new uint[words], "level Test"));
        Assert.Equal(field, error.ParamName);
        Assert.StartsWith("level Test: " + field, error.Message);
    }

    [Fact]
    public void AShortCostFieldNamesTheFirstMissingByte()
    {
        var error = Assert.Throws<ArgumentException>(() => new Rules.FlowField(Fixed.One, 4, 3, new uint[5]));
        // 20 bytes hold layer 0 (12 cells) and 8 cells of layer 1; the first missing one is cell (0, 2) of layer 1.
        Assert.Contains("offset 20 (layer 1, cell (0, 2))", error.Message);
        // Without a label from the caller, the message starts with "Map data".
        Assert.StartsWith("Map data: CostField holds 5 words", error.Message);
    }

    [Fact]
    public void EncodeRejectsAPartialLayer()
    {
        // Ten bytes are one layer of nine cells and one byte over.
        Assert.Throws<ArgumentException>(() => CostFieldFormat.Encode(3, 3, new byte[10]));
    }
}
