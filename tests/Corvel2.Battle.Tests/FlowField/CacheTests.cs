/*
 * Checks how Cache lends out a fixed set of grids under long keys. A miss in Get returns false
 * together with a grid to fill, and the caller must Put that grid before the key counts as stored.
 * Once the pool is empty, a miss reuses the grid of an evicted key.
 */
using Corvel2.Battle.Rules;

namespace Corvel2.Battle.Tests.FlowField;

public class CacheTests
{
    /// <summary>
    /// A plain class without its own equality, so Assert.Same follows one particular grid through
    /// the cache.
    /// </summary>
    private sealed class Grid
    {
        public Grid(string name) => Name = name;

        public string Name { get; }
    }

    /// <summary>A miss followed by the caller's Put, as the flow field does; returns the grid that was filled.</summary>
    private static Grid Store(Cache<Grid> cache, long key)
    {
        Assert.False(cache.Get(key, out var grid));
        cache.Put(key, grid);
        return grid;
    }

    [Fact]
    public void AMissHandsOutTheFirstPooledGridWhichStaysPooledUntilPut()
    {
        var pool = new[] { new Grid("g0"), new Grid("g1") };
        var cache = new Cache<Grid>(pool);
        Assert.False(cache.Get(10, out var first));
        Assert.False(cache.Get(11, out var again));
        Assert.Same(pool[0], first);
        Assert.Same(first, again);
        // The grid goes under the key given to Put, even though it was first handed out for key
        // 10, which still misses below.
        cache.Put(11, again);
        Assert.True(cache.Get(11, out var hit));
        Assert.Same(pool[0], hit);
        Assert.False(cache.Get(10, out var next));
        Assert.Same(pool[1], next);
    }

    [Fact]
    public void OnceFullTheFirstStoredKeyIsEvictedThenEachMissEvictsThePreviousMissesKey()
    {
        var cache = new Cache<Grid>(new[] { new Grid("g0"), new Grid("g1"), new Grid("g2") });
        var g100 = Store(cache, 100);
        Store(cache, 200);
        Store(cache, 300);

        Assert.Same(g100, Store(cache, 400)); // the first key ever stored goes
        Assert.False(cache.Contains(100));
        Assert.Same(g100, Store(cache, 500)); // then the key stored by the previous miss, again and again
        Assert.False(cache.Contains(400));
        Assert.Same(g100, Store(cache, 600));

        // Keys 200 and 300 outlive the later misses because one grid keeps changing hands.
        Assert.True(cache.Contains(200));
        Assert.True(cache.Contains(300));
        Assert.True(cache.Contains(600));
        Assert.Equal(3, cache.Count);
        Assert.Equal(0, cache.PoolCount);
    }

    [Fact]
    public void PutRejectsARepeatedKeyAndAForeignGrid()
    {
        var cache = new Cache<Grid>(new[] { new Grid("g0"), new Grid("g1") });
        Store(cache, 1);
        // This miss hands out a grid, so the first Put fails on its key alone and the second on
        // its grid alone.
        Assert.False(cache.Get(2, out var grid));
        Assert.Contains("already stored", Assert.Throws<InvalidOperationException>(() => cache.Put(1, grid)).Message);
        Assert.Contains("not handed out", Assert.Throws<InvalidOperationException>(() => cache.Put(2, new Grid("x"))).Message);
    }
}
