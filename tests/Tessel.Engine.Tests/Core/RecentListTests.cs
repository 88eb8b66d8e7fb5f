/*
 * Exercises a RecentList of fixed capacity: which items remain after more adds than it can hold,
 * its count and index bounds, its allocations when full, and its state after Clear.
 */
using Tessel.Engine;

namespace Tessel.Engine.Tests.Core;

public class RecentListTests
{
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(4, new[] { 2, 3, 4 })]
    [InlineData(10, new[] { 8, 9, 10 })]
    public void Keeps_the_latest_items_oldest_first(int added, int[] expected)
    {
        // With capacity 3, adding 1 to 4 drops the 1: index 0 reads 2, and index 3 throws.
        var list = new RecentList<int>(3);
        for (var i = 1; i <= added; i++) list.Add(i);
        Assert.Equal(expected, list);
        Assert.Equal(expected.Length, list.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], list[i]);
        Assert.Throws<ArgumentOutOfRangeException>(() => list[expected.Length]);
    }

    [Fact]
    public void Adding_to_a_full_list_allocates_nothing_and_clear_starts_over()
    {
        var list = new RecentList<int>(4);
        for (var i = 0; i < 10; i++) list.Add(i);
        // The counter covers this thread only, so tests running in parallel cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) list.Add(i);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        list.Clear();
        list.Add(7);
        Assert.Equal(new[] { 7 }, list);
    }
}
