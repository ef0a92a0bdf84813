using Engine.Memory;

namespace Engine.Tests.Memory;

public class FullCollectionsTests
{
    private const long MB = 1L << 20;

    [Theory]
    [InlineData(-1L, 4096L, false)] // not held: the runtime decides, loading screens never collect
    [InlineData(100L, 100L, false)]
    [InlineData(100L, 611L, false)]
    [InlineData(100L, 612L, true)]
    [InlineData(100L, 2000L, true)]
    [InlineData(700L, 300L, false)] // the heap shrank since the last one
    public void A_loading_screen_collects_once_the_heap_has_grown_by_the_allowance_since_the_last_full_collection(long afterLastMB, long heapMB, bool due)
    {
        long afterLast = afterLastMB < 0 ? -1 : afterLastMB * MB;
        Assert.Equal(due, FullCollections.Due(heapMB * MB, afterLast));
    }
}
