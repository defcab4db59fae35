/*
 * Pins the behaviour of the persistent sorted map through its public calls alone. Build starts
 * from the shared Empty map and chains SetItem, so later assertions can rely on key k holding the
 * text "v" followed by k. SetItem and Remove hand back a map and leave the receiver as it was,
 * which is why the tests keep several generations side by side and compare them at the end.
 */
namespace Corvel2.Sim.Tests.Bytes;

public class PersistentMapTests
{
    private static PersistentMap<int, string> Build(params int[] keys)
    {
        var map = PersistentMap<int, string>.Empty;
        foreach (int key in keys)
        {
            // The result must be assigned back: SetItem does not alter its receiver, so dropping
            // it would leave the map empty.
            map = map.SetItem(key, "v" + key);
        }

        return map;
    }

    [Fact]
    public void EnumeratesInKeyOrderWhateverTheInsertionOrder()
    {
        var map = Build(5, 1, 3, 4, 0, 2);
        var seen = new List<int>();
        foreach (var entry in map)
        {
            Assert.Equal("v" + entry.Key, entry.Value);
            seen.Add(entry.Key);
        }

        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, seen);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, map.Keys.ToArray());
        Assert.Equal(6, map.Count);
    }

    [Fact]
    public void EveryChangeLeavesEarlierMapsIntact()
    {
        var one = PersistentMap<int, string>.Empty.SetItem(1, "a");
        var two = one.SetItem(2, "b");
        var replaced = two.SetItem(1, "z");
        var removed = replaced.Remove(2);

        Assert.Equal(0, PersistentMap<int, string>.Empty.Count);
        // A map is compared here as a sequence of pairs, so both its contents and its key order
        // are checked.
        Assert.Equal(new[] { KeyValuePair.Create(1, "a") }, one);
        Assert.Equal(new[] { KeyValuePair.Create(1, "a"), KeyValuePair.Create(2, "b") }, two);
        Assert.Equal(new[] { KeyValuePair.Create(1, "z"), KeyValuePair.Create(2, "b") }, replaced);
        Assert.Equal(new[] { KeyValuePair.Create(1, "z") }, removed);
    }

    /// <summary>
    /// The map holds 0 to 3, so the rows remove the smallest key, an inner key and the largest key.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 2, 3 })]
    [InlineData(2, new[] { 0, 1, 3 })]
    [InlineData(3, new[] { 0, 1, 2 })]
    public void RemoveTakesOutExactlyThatKey(int key, int[] remaining)
    {
        var map = Build(0, 1, 2, 3).Remove(key);
        Assert.Equal(remaining, map.Keys.ToArray());
        Assert.False(map.ContainsKey(key));
        Assert.False(map.TryGetValue(key, out _));
        foreach (int k in remaining)
        {
            Assert.Equal("v" + k, map[k]);
        }
    }

    [Fact]
    public void RemovingAnAbsentKeyReturnsTheSameMap()
    {
        var map = Build(1, 2);
        // Same checks identity, not equality: a removal that changes nothing must not allocate a
        // new map.
        Assert.Same(map, map.Remove(7));
        Assert.Equal(0, Build(4).Remove(4).Count);
    }

    [Fact]
    public void MissingKeyIsReportedByName()
    {
        var map = Build(1);
        Assert.True(map.TryGetValue(1, out string? value));
        Assert.Equal("v1", value);
        var e = Assert.Throws<KeyNotFoundException>(() => map[42]);
        Assert.Contains("42", e.Message);
    }

    [Fact]
    public void NullKeyIsRefused()
    {
        Assert.Throws<ArgumentNullException>(() => PersistentMap<string, int>.Empty.SetItem(null!, 1));
    }
}
