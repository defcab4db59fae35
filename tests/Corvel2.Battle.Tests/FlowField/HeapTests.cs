using Corvel2.Battle.Rules;

namespace Corvel2.Battle.Tests.FlowField;

public class HeapTests
{
    private sealed class Item : HeapItem
    {
        public Item(char name) => Name = name;

        public char Name { get; }
    }

    /// <summary>Inserts items named A, B, C... with the given keys, in that order.</summary>
    private static (Heap<Item> heap, Item[] items) Fill(string weights)
    {
        var parts = weights.Split(' ');
        var heap = new Heap<Item>(parts.Length);
        var items = new Item[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            items[i] = new Item((char)('A' + i));
            heap.Insert(items[i], int.Parse(parts[i]));
        }
        return (heap, items);
    }

    private static string Drain(Heap<Item> heap)
    {
        var order = new System.Text.StringBuilder();
        while (heap.Count() > 0)
            order.Append(heap.ExtractMin().Name);
        return order.ToString();
    }

    // Equal keys leave in an order the sift rules fix, and the flow field's line of sight depends on it: a rising
    // item stops below an equal parent, a sinking item stops above an equal child, and between two equal children
    // that are both below it a sinking item takes the right one.
    [Theory]
    [InlineData("1 4 4 9", "ACBD")] // equal children: the right one rises
    [InlineData("3 3 3", "ACB")] // equal to parent or child: nobody moves
    [InlineData("1 2 3 9", "ABCD")] // left strictly below right: the left one rises
    [InlineData("1 5 7 7", "ABCD")] // right only equal to the sinking item: the left one rises
    [InlineData("2 2 2 2 2 2 2", "AGFEDCB")]
    [InlineData("5 4 3 2 1", "EDCBA")]
    public void EqualKeysLeaveInTheSiftOrder(string weights, string expected)
    {
        var (heap, _) = Fill(weights);
        Assert.Equal(expected, Drain(heap));
    }

    [Fact]
    public void UpdateMovesAQueuedItemBothWaysAndAnEqualKeyChangesNothing()
    {
        var (heap, items) = Fill("5 6 7 8");
        heap.Update(items[3], 1); // D falls below everyone
        heap.Update(items[0], 9); // A rises above everyone
        heap.Update(items[1], 6); // unchanged key
        Assert.Equal("DBCA", Drain(heap));
    }

    [Fact]
    public void EveryQueuedItemKnowsItsPosition()
    {
        var (heap, items) = Fill("9 3 7 1 8 2 6 4 5 0");
        heap.ExtractMin();
        heap.Update(items[2], 0);
        heap.Update(items[5], 10);
        heap.ExtractMin();
        for (int i = 0; i < heap.Count(); i++)
        {
            var item = heap.ItemAt(i);
            Assert.Equal(i, item.Index);
            if (i > 0)
                Assert.True(heap.ItemAt((i - 1) / 2).Weight <= item.Weight, $"heap order broken at {i}");
        }
    }

    [Fact]
    public void MisuseFailsClearly()
    {
        var heap = new Heap<Item>(1);
        Assert.Contains("empty", Assert.Throws<InvalidOperationException>(() => heap.ExtractMin()).Message);
        heap.Insert(new Item('A'), 1);
        Assert.Contains("full", Assert.Throws<InvalidOperationException>(() => heap.Insert(new Item('B'), 2)).Message);
        heap.Clear();
        Assert.Equal(0, heap.Count());
    }
}
