namespace Beastlink.Desktop;

/// <summary>
/// A reload leaves the old scene behind as garbage, and between reloads a window allocates too
/// little to start a collection for minutes while the heap creeps up in steps. A few frames after
/// each reload the whole heap is compacted and its emptied regions handed back, then the C
/// allocator's free pages too (the old level's driver buffers), which keeps a long session's memory
/// flat. A collection in the background compacts nothing, so the heap would still grow with each
/// reload.
/// </summary>
internal sealed class AfterLoadCollection
{
    /// <summary>
    /// Presents counted from the reload frame's own: that frame and the next are the busiest of a
    /// level (every new text earns its image), so the collection comes with the one after them.
    /// </summary>
    private const int SettleFrames = 3;

    private readonly Action _collect;
    private int _countdown = -1;

    /// <param name="collect">What a due collection does; by default the heap's compaction and the C allocator's trim, on a worker.</param>
    public AfterLoadCollection(World world, Action? collect = null)
    {
        _collect = collect ?? (static () => ThreadPool.UnsafeQueueUserWorkItem(static _ => Collect(), null));
        world.SceneLoaded += _ => _countdown = SettleFrames;
    }

    /// <summary>
    /// Called just before the frame goes to the driver: a due collection starts on a worker then,
    /// so that it runs while this thread waits in native code for the swap and the frame-rate cap,
    /// which a collection does not stop. On the game thread it would land in the frame.
    /// </summary>
    public void BeforePresent()
    {
        if (_countdown < 0 || --_countdown > 0)
        {
            return;
        }
        _countdown = -1;
        _collect();
    }

    private static void Collect()
    {
        CollectHeap();
        NativeHeap.Trim();
    }

    /// <summary>
    /// The one place the host collects: the whole heap compacted and its emptied regions handed
    /// back. After a reload (above), and once at start-up when the window's workers are done.
    /// </summary>
    internal static void CollectHeap()
    {
#pragma warning disable RS0030 // the one collection the host makes, timed by its callers
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
#pragma warning restore RS0030
    }
}
