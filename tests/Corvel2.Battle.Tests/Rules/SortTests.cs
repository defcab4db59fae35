/*
 * Checks that Utils.Sort is stable, keeps to the range it is given and refuses a range that does
 * not fit the list. Stability matters to callers whose comparison ties, as their result then
 * depends on the incoming order.
 */
using Corvel2.Battle.Rules;

namespace Corvel2.Battle.Tests.RuleTests;

public class SortTests
{
    /// <summary>
    /// Compares keys alone, so the names reveal whether equal entries changed places.
    /// </summary>
    private static int ByKey((int Key, string Name) a, (int Key, string Name) b) => a.Key.CompareTo(b.Key);

    [Fact]
    public void ComparisonThatCallsEverythingEqualLeavesTheListUnchanged()
    {
        var list = new List<string> { "d", "a", "c", "b", "a" };

        Utils.Sort(list, (_, _) => 0);

        Assert.Equal(new[] { "d", "a", "c", "b", "a" }, list);
    }

    [Fact]
    public void EqualKeysKeepTheirOrderWhileOthersSort()
    {
        var list = new List<(int, string)> { (3, "a"), (1, "b"), (3, "c"), (2, "d"), (1, "e"), (3, "f"), (0, "g") };

        Utils.Sort(list, ByKey);

        Assert.Equal(new[] { "g", "b", "e", "d", "a", "c", "f" }, list.Select(e => e.Item2));
    }

    [Fact]
    public void RangeFormSortsOnlyItsRange()
    {
        // Index 1 and count 3 cover 5, 4, 3. The 2 and 0 behind them are smaller still, yet must
        // stay put.
        int[] items = { 9, 5, 4, 3, 2, 0 };

        Utils.Sort(items, 1, 3, (a, b) => a.CompareTo(b));

        Assert.Equal(new[] { 9, 3, 4, 5, 2, 0 }, items);
    }

    /// <summary>
    /// Rows two and three both end at 7, past the six items; the others have a negative index or
    /// count.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 7)]
    [InlineData(4, 3)]
    [InlineData(2, -1)]
    public void RangeOutsideTheListIsRefused(int index, int count)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Utils.Sort(new List<int> { 1, 2, 3, 4, 5, 6 }, index, count, (a, b) => a - b));

        Assert.Contains("not inside a list of 6", error.Message);
    }

    /// <summary>
    /// An empty range may start at 6, just past the last item. The list is in descending order, so
    /// any sorting would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(2, 1)]
    public void EmptyAndSingleRangesAreLeftAlone(int index, int count)
    {
        var list = new List<int> { 6, 5, 4, 3, 2, 1 };

        Utils.Sort(list, index, count, (a, b) => a - b);

        Assert.Equal(new[] { 6, 5, 4, 3, 2, 1 }, list);
    }
}
