using Corvel2.Battle.Rules;
using Corvel2.Sim;

namespace Corvel2.Battle.Tests.FlowField;

public class GetDirectionTests
{
    // 7 × 7 cells of side 1 centred on the origin (cell x spans world x − 3 .. x − 2), a wall at cells (2..4, 2).
    // Toward goal cell (0, 0) the cells (2..5, 3) point (−1, 0), cell (5, 2) points (0, −1), and cells (2..6, 3..6)
    // and (5..6, 2) do not see the goal.
    private static readonly string[] kWall = { ".......", ".......", "..###..", ".......", ".......", ".......", "......." };

    private static readonly FixedVector2 kGoal = P(-2500, -2500);

    private static FixedVector2 P(int xThousandths, int yThousandths) =>
        new(Fixed.FromFraction(xThousandths, 1000), Fixed.FromFraction(yThousandths, 1000));

    private static FixedVector2 Unit(int x, int y) => new FixedVector2(Fixed.FromInt(x), Fixed.FromInt(y)).Normalized;

    [Theory]
    [InlineData(500, -500, 1000, 1000, "zero")] // goal on a blocked cell
    [InlineData(-4500, 0, 1000, 1000, "zero")] // goal left of the grid
    [InlineData(0, 4000, 1000, 1000, "zero")] // goal just above the grid
    [InlineData(-2500, -2500, -2500, -2500, "zero")] // position equal to the goal
    [InlineData(-2500, -2500, -2100, -2900, "straight")] // position in the goal cell
    [InlineData(-2500, -2500, -2300, -1200, "straight")] // position in a cell that sees the goal
    [InlineData(-2500, -2500, 500, -500, "straight")] // position on a blocked cell
    [InlineData(-2500, -2500, 9000, 1000, "straight")] // position outside the grid
    [InlineData(-2500, -2500, -3001, 2000, "straight")] // position just outside the left edge
    public void EdgeCases(int goalX, int goalY, int posX, int posY, string expected)
    {
        var field = Maps.FromPicture(kWall);
        var goal = P(goalX, goalY);
        var position = P(posX, posY);
        var want = expected == "zero" ? FixedVector2.Zero : (goal - position).Normalized;
        Assert.Equal(want, field.GetDirection(0, goal, position));
    }

    [Theory]
    [InlineData(-500, 500, -1, 0)] // centre of cell (2, 3): its own direction (−1, 0)
    [InlineData(3500, 3500, -1, -1)] // centre of cell (6, 6): its own diagonal
    [InlineData(2500, 0, -1, -1)] // halfway between (5, 2) pointing (0, −1) and (5, 3) pointing (−1, 0)
    [InlineData(2500, 250, -3, -1)] // a quarter of the way: weights 1/4 and 3/4
    [InlineData(3900, 3900, -1, -1)] // top right corner of the grid: the outer cells read the zero border
    public void AwayFromTheGoalTheFourNearestCellsAreBlended(int posX, int posY, int dirX, int dirY)
    {
        var field = Maps.FromPicture(kWall);
        Assert.Equal(Unit(dirX, dirY), field.GetDirection(0, kGoal, P(posX, posY)));
    }

    [Fact]
    public void ACutOffPocketGivesTheZeroVector()
    {
        var field = Maps.FromPicture(new[] { ".....", ".###.", ".#.#.", ".###.", "....." });
        Assert.Equal(FixedVector2.Zero, field.GetDirection(0, P(-2000, -2000), P(500, 500)));
    }

    [Fact]
    public void EveryAnswerIsAUnitVectorOrZeroAndEdgesNeverReadOutsideTheGrid()
    {
        var field = new Rules.FlowField(Fixed.FromInt(2), 24, 16, Maps.RandomCosts(24, 16, 77));
        var goal = new FixedVector2(Fixed.FromInt(3), Fixed.FromInt(-5));
        Fixed half = Fixed.FromInt(24);
        Fixed halfY = Fixed.FromInt(16);
        Fixed step = Fixed.FromFraction(37, 100);
        for (int layer = 0; layer < 2; layer++)
        {
            for (Fixed x = -half - Fixed.One; x <= half + Fixed.One; x += step)
            {
                for (Fixed y = -halfY - Fixed.One; y <= halfY + Fixed.One; y += step)
                {
                    var d = field.GetDirection(layer, goal, new FixedVector2(x, y));
                    if (d == FixedVector2.Zero)
                        continue;
                    long error = System.Math.Abs(d.Magnitude.Raw - Fixed.One.Raw);
                    Assert.True(error <= 2, $"|{d}| at ({x}, {y}) layer {layer}");
                }
            }
        }
    }

    [Fact]
    public void BlendedDirectionsArePinned()
    {
        var field = new Rules.FlowField(Fixed.FromFraction(3, 2), 40, 30, Maps.RandomCosts(40, 30, 4242));
        var goal = new FixedVector2(Fixed.FromInt(-12), Fixed.FromInt(9));
        ulong crc = 0;
        var raw = new byte[16];
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = -310; i <= 310; i += 7)
            {
                for (int j = -230; j <= 230; j += 7)
                {
                    var d = field.GetDirection(layer, goal, P(i * 100, j * 100));
                    BitConverter.TryWriteBytes(raw.AsSpan(0, 8), d.X.Raw);
                    BitConverter.TryWriteBytes(raw.AsSpan(8, 8), d.Y.Raw);
                    crc = Crc64.Compute(raw, crc);
                }
            }
        }
        Assert.Equal(12911725904299270849UL, crc);
    }

    [Fact]
    public void AfterMoreGoalsThanCachedGridsEveryDirectionMatchesAFreshField()
    {
        uint[] costs = Maps.RandomCosts(20, 20, 9);
        var field = new Rules.FlowField(Fixed.One, 20, 20, costs);
        var goals = new List<(int layer, FixedVector2 goal)>();
        for (int c = 0; goals.Count < Rules.FlowField.kCachedGrids + 40; c++)
        {
            int layer = c % 2;
            int x = (c * 7) % 20;
            int y = (c / 20 + c * 3) % 20;
            if (field.IsValidNode(layer, x, y))
                goals.Add((layer, new FixedVector2(Fixed.FromInt(x - 10), Fixed.FromInt(y - 10)) + new FixedVector2(Fixed.Half, Fixed.Half)));
        }
        var distinct = goals.Select(g => (g.layer, field.WorldToCell(g.goal).X, field.WorldToCell(g.goal).Y)).Distinct().Count();
        Assert.True(distinct > Rules.FlowField.kCachedGrids, "the goals must overflow the cache");

        foreach (var (layer, goal) in goals)
            field.GetDirection(layer, goal, FixedVector2.Zero);

        // The first goals were evicted and regenerate into reused grids; later ones come from the cache.
        foreach (var (layer, goal) in goals.Take(5).Concat(goals.Skip(goals.Count - 5)))
        {
            var fresh = new Rules.FlowField(Fixed.One, 20, 20, costs);
            for (int i = -105; i <= 105; i += 3)
            {
                for (int j = -105; j <= 105; j += 5)
                {
                    var position = P(i * 100, j * 100);
                    Assert.Equal(fresh.GetDirection(layer, goal, position), field.GetDirection(layer, goal, position));
                }
            }
        }
    }

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var field = new Rules.FlowField(Fixed.One, 32, 32, Maps.RandomCosts(32, 32, 3));
        var position = new FixedVector2(Fixed.FromInt(5), Fixed.FromInt(-7));
        void Sweep()
        {
            // 2 × 300 goal cells: more than the cache holds, so this regenerates into evicted grids.
            for (int layer = 0; layer < 2; layer++)
            {
                for (int c = 0; c < 300; c++)
                    field.GetDirection(layer, new FixedVector2(Fixed.FromInt(c % 32 - 16), Fixed.FromInt(c / 32 - 5)), position);
            }
        }
        Sweep();
        Assert.Equal(0, AllocationCheck.Least(3, Sweep));
    }

    [Fact]
    public void ALayerTheMapDoesNotHoldIsAnError()
    {
        var field = Maps.FromPicture(kWall);
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => field.GetDirection(2, kGoal, FixedVector2.Zero));
        Assert.Equal("layer", error.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => field.IsValidNode(-1, 0, 0));
    }

    // Cell = floor(p ÷ size) + size div 2 with the fixed-point quotient, which truncates toward zero at the raw
    // level before the floor: a tiny negative coordinate can land on either side of the axis.
    [Theory]
    [InlineData(131072, 5, 0, 2)]
    [InlineData(131072, 5, -6554, 1)] // −0.1 ÷ 2
    [InlineData(131072, 5, 261488, 3)] // 3.99 ÷ 2
    [InlineData(131072, 5, -262144, 0)] // −4 ÷ 2: the left edge
    [InlineData(131072, 5, -262800, -1)] // just beyond it
    [InlineData(131072, 4, 262144, 4)] // +4 on an even grid: one past the last cell
    [InlineData(32768, 5, -1, 1)] // raw −1 ÷ 0.5 is raw −2: floor −1
    [InlineData(196608, 5, -1, 2)] // raw −1 ÷ 3 truncates to raw 0: floor 0
    [InlineData(196608, 5, -196608, 1)] // −3 ÷ 3
    public void WorldPointsMapToCellsFromTheCentre(long nodeRaw, int size, long coordinateRaw, int cell)
    {
        var field = new Rules.FlowField(Fixed.FromRaw(nodeRaw), size, size, new uint[size * size]);
        var c = field.WorldToCell(new FixedVector2(Fixed.FromRaw(coordinateRaw), Fixed.FromRaw(coordinateRaw)));
        Assert.Equal(cell, c.X);
        Assert.Equal(cell, c.Y);
    }
}
