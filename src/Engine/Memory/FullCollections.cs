using System.Runtime;
using Engine.Hosting;

namespace Engine.Memory;

/// <summary>
/// Keeps the runtime's full collections out of play. The runtime starts one whenever an allocation budget runs
/// out, which in a game can be any frame, and one walks the whole heap. Once a host calls <see cref="Hold"/>, the
/// runtime makes only young collections, and the game gives a full collection its moment at a loading screen
/// (<see cref="AtLoadingScreen"/>), once the heap has grown by <see cref="GrowthAllowed"/> since the last one. The
/// runtime still makes one by itself when the machine runs low on memory. The collector is the process's, so this is
/// the process's state, not a run's: the game's host holds it, tests do not.
/// </summary>
public static class FullCollections
{
    /// <summary>How much the heap may grow between two full collections: a 20-minute session peaks about 25 MB higher than without this.</summary>
    public const long GrowthAllowed = 512L << 20;

    private const long NotHeld = -1;
    private static long _heapAfterLast = NotHeld;

    /// <summary>From now on the process makes full collections only at loading screens (young collections as before).</summary>
    public static void Hold()
    {
        GCSettings.LatencyMode = GCLatencyMode.LowLatency;
        _heapAfterLast = GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>Called while a loading screen shows: makes a full collection there if one is due.</summary>
    public static void AtLoadingScreen()
    {
        long heap = GC.GetTotalMemory(forceFullCollection: false);
        if (!Due(heap, _heapAfterLast)) return;
        GC.Collect();
        _heapAfterLast = GC.GetTotalMemory(forceFullCollection: false);
        Runtime.Current.Log.Info($"full collection at a loading screen: heap {heap >> 20} MB -> {_heapAfterLast >> 20} MB");
    }

    /// <summary>Whether a loading screen should collect, with <paramref name="heapAfterLast"/> the heap after the last full collection.</summary>
    public static bool Due(long heap, long heapAfterLast) => heapAfterLast != NotHeld && heap - heapAfterLast >= GrowthAllowed;
}
