using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FlowField;

/// <summary>Builds small flow fields from text pictures of their cost grids.</summary>
internal static class Maps
{
    /// <summary>
    /// A picture row is one y, the first row y = 0; a character is one cell: '.' costs 1, '#' is blocked, a digit
    /// costs its value, and the letters W, C and Z cost 54, 100 and 155. A missing air picture leaves the air layer
    /// all open at cost 1.
    /// </summary>
    public static Rules.FlowField FromPicture(string[] ground, string[]? air = null, int nodeSize = 1)
    {
        int sizeY = ground.Length;
        int sizeX = ground[0].Length;
        var costs = new byte[sizeX * sizeY * 2];
        Fill(costs, 0, ground, sizeX, sizeY);
        if (air != null)
            Fill(costs, sizeX * sizeY, air, sizeX, sizeY);
        else
            Array.Fill(costs, (byte)1, sizeX * sizeY, sizeX * sizeY);
        return new Rules.FlowField(Fixed.FromInt(nodeSize), sizeX, sizeY, CostFieldFormat.Encode(sizeX, sizeY, costs));
    }

    /// <summary>A grid with every cost 1 on both layers.</summary>
    public static Rules.FlowField Open(int sizeX, int sizeY, int nodeSize = 1)
    {
        var costs = new byte[sizeX * sizeY * 2];
        Array.Fill(costs, (byte)1);
        return new Rules.FlowField(Fixed.FromInt(nodeSize), sizeX, sizeY, CostFieldFormat.Encode(sizeX, sizeY, costs));
    }

    /// <summary>A seeded random map: costs 1 .. 20 with about one cell in eight blocked, per layer.</summary>
    public static uint[] RandomCosts(int sizeX, int sizeY, int seed)
    {
        var rng = new SimRng(seed);
        var costs = new byte[sizeX * sizeY * 2];
        for (int c = 0; c < costs.Length; c++)
            costs[c] = rng.Next(0, 8) == 0 ? (byte)CostFieldFormat.kBlocked : (byte)rng.Next(1, 21);
        return CostFieldFormat.Encode(sizeX, sizeY, costs);
    }

    /// <summary>A fresh direction grid for the field.</summary>
    public static byte[,] NewGrid(Rules.FlowField field) => new byte[field.GridSizeX + 2, field.GridSizeY + 2];

    /// <summary>The world point at the centre of cell (x, y) of a field with cell side 1.</summary>
    public static FixedVector2 CellCentre(Rules.FlowField field, int x, int y) =>
        new(Fixed.FromInt(x - field.GridSizeX / 2) + Fixed.Half, Fixed.FromInt(y - field.GridSizeY / 2) + Fixed.Half);

    private static void Fill(byte[] costs, int offset, string[] picture, int sizeX, int sizeY)
    {
        for (int y = 0; y < sizeY; y++)
        {
            for (int x = 0; x < sizeX; x++)
            {
                char ch = picture[y][x];
                costs[offset + x + sizeX * y] = ch switch
                {
                    '.' => 1,
                    '#' => CostFieldFormat.kBlocked,
                    'W' => 54,
                    'C' => 100,
                    'Z' => 155,
                    _ when ch >= '0' && ch <= '9' => (byte)(ch - '0'),
                    _ => throw new ArgumentException($"Unknown map character '{ch}' at ({x}, {y})."),
                };
            }
        }
    }
}
