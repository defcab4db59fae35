using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FlowField;

public class GenerateTests
{
    private static byte[,] Generate(Rules.FlowField field, int goalX, int goalY, int layer = 0)
    {
        var grid = Maps.NewGrid(field);
        Assert.True(field.Generate(layer, goalX, goalY, grid));
        return grid;
    }

    private static int Code(byte[,] grid, int x, int y) => grid[x + 1, y + 1] & Rules.FlowField.kCodeMask;

    private static bool Sees(byte[,] grid, int x, int y) => (grid[x + 1, y + 1] & Rules.FlowField.kSeesGoalFlag) != 0;

    [Fact]
    public void OpenGridWorkedExample()
    {
        // Codes of a 5 × 5 field of cost 1 toward the centre, row y = 0 first: diagonals win wherever they lead
        // strictly closer; the corners alone do not see the goal.
        string[] codes = { "55366", "55366", "11022", "77488", "77488" };
        string[] sees = { ".+++.", "+++++", "+++++", "+++++", ".+++." };
        var grid = Generate(Maps.Open(5, 5), 2, 2);
        for (int y = 0; y < 5; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                Assert.True(codes[y][x] - '0' == Code(grid, x, y), $"code of ({x}, {y})");
                Assert.True((sees[y][x] == '+') == Sees(grid, x, y), $"line of sight of ({x}, {y})");
            }
        }
        Assert.Equal(Rules.FlowField.kSeesGoalFlag, grid[3, 3]);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(1, 6)]
    [InlineData(0, 0)]
    [InlineData(8, 3)]
    public void OnAnOpenGridExactlyTheThreeWideCrossThroughTheGoalSeesIt(int goalX, int goalY)
    {
        var grid = Generate(Maps.Open(9, 9), goalX, goalY);
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 9; x++)
            {
                bool inCross = Math.Abs(x - goalX) <= 1 || Math.Abs(y - goalY) <= 1;
                Assert.True(inCross == Sees(grid, x, y), $"line of sight of ({x}, {y})");
            }
        }
    }

    // Pictures list rows from y = 0, joined by '|': '.' costs 1, '#' is blocked, a digit costs its value.
    [Theory]
    // The diagonal to the goal is cheaper, but its side cell (0, 1) is blocked: no corner cutting.
    [InlineData("...|#..|...", 0, 0, 1, 1, 4)]
    [InlineData("...|#..|...", 0, 0, 0, 2, 1)]
    // Two downhill neighbours at distance 3 around a blocked centre: (-1, 0) comes before (0, -1) ...
    [InlineData("...|.#.|...", 0, 0, 2, 2, 2)]
    // ... and (1, 0) before (0, 1).
    [InlineData("...|.#.|...", 2, 2, 0, 0, 1)]
    // Without the obstacle the diagonal is strictly closer and wins.
    [InlineData("...|...|...", 0, 0, 2, 2, 8)]
    // (2, 0) is reached at distance exactly 255 (155 + 100): it gets code 0 like a blocked cell ...
    [InlineData("0ZC|CCW", 0, 0, 2, 0, 0)]
    // ... and forbids the diagonal past its corner from (2, 1), which takes (-1, 0) instead of (-1, -1).
    [InlineData("0ZC|CCW", 0, 0, 2, 1, 2)]
    [InlineData("0ZC|CCW", 0, 0, 1, 1, 8)]
    public void DirectionCodes(string picture, int goalX, int goalY, int x, int y, int expected)
    {
        var field = Maps.FromPicture(Expand(picture));
        Assert.Equal(expected, Code(Generate(field, goalX, goalY), x, y));
    }

    [Fact]
    public void ACellAtDistance255HasNoLineOfSightFlagEither()
    {
        var grid = Generate(Maps.FromPicture(Expand("0ZC|CCW")), 0, 0);
        Assert.Equal(0, grid[3, 1]);
    }

    [Fact]
    public void ACutOffPocketGetsCodeZeroAndNoLineOfSight()
    {
        var field = Maps.FromPicture(new[] { ".....", ".###.", ".#.#.", ".###.", "....." });
        var grid = Generate(field, 0, 0);
        Assert.Equal(0, grid[3, 3]);
        Assert.NotEqual(0, Code(grid, 4, 4));
    }

    [Fact]
    public void EachLayerUsesItsOwnCosts()
    {
        string[] ground = { "...", "##.", "..." };
        var field = Maps.FromPicture(ground);
        Assert.Equal(1, Code(Generate(field, 0, 0, layer: 0), 0, 2)); // around the wall
        Assert.Equal(4, Code(Generate(field, 0, 0, layer: 1), 0, 2)); // the air is open
    }

    [Fact]
    public void AReusedGridShowsNothingOfWhatItHeld()
    {
        var field = new Rules.FlowField(Fixed.One, 12, 9, Maps.RandomCosts(12, 9, 5));
        var used = Maps.NewGrid(field);
        for (int x = 1; x <= 12; x++)
        {
            for (int y = 1; y <= 9; y++)
                used[x, y] = 0xFF;
        }
        var (gx, gy) = FirstOpenCell(field, 0);
        field.Generate(0, gx, gy, used);
        Assert.Equal(Generate(field, gx, gy), used);
    }

    [Fact]
    public void DirectionsOfARandomMapArePinned()
    {
        // Any change to the search, its tie rules or the line-of-sight pass moves this value.
        var field = new Rules.FlowField(Fixed.One, 48, 32, Maps.RandomCosts(48, 32, 20260101));
        ulong crc = 0;
        foreach (int layer in new[] { 0, 1 })
        {
            foreach (var (x, y) in new[] { (24, 16), (3, 29), (47, 0) })
            {
                if (!field.IsValidNode(layer, x, y))
                    continue;
                var grid = Generate(field, x, y, layer);
                var bytes = new byte[grid.Length];
                Buffer.BlockCopy(grid, 0, bytes, 0, bytes.Length);
                crc = Crc64.Compute(bytes, crc);
            }
        }
        Assert.Equal(16643198103744511342UL, crc);
    }

    [Fact]
    public void MisuseFailsClearly()
    {
        var field = Maps.FromPicture(new[] { "..#", "..." });
        var grid = Maps.NewGrid(field);
        Assert.Equal("goalX", Assert.Throws<ArgumentOutOfRangeException>(() => field.Generate(0, 2, 0, grid)).ParamName);
        Assert.Equal("goalX", Assert.Throws<ArgumentOutOfRangeException>(() => field.Generate(0, 3, 0, grid)).ParamName);
        Assert.Equal("layer", Assert.Throws<ArgumentOutOfRangeException>(() => field.Generate(2, 0, 0, grid)).ParamName);
        Assert.Equal("dirField", Assert.Throws<ArgumentException>(() => field.Generate(0, 0, 0, new byte[3, 2])).ParamName);
    }

    internal static (int x, int y) FirstOpenCell(Rules.FlowField field, int layer)
    {
        for (int y = 0; y < field.GridSizeY; y++)
        {
            for (int x = 0; x < field.GridSizeX; x++)
            {
                if (field.IsValidNode(layer, x, y))
                    return (x, y);
            }
        }
        throw new InvalidOperationException("no open cell");
    }

    private static string[] Expand(string picture) => picture.Split('|');
}
