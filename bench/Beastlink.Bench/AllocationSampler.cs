using System.Diagnostics.Tracing;

namespace Beastlink.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks: one event each time about 100 KB more have been
/// allocated, naming the type of the object that crossed the mark. Over a long run the count per
/// type is proportional to the bytes allocated of that type, which points at the cause. Events
/// arrive late on the runtime's own thread; their time stamps place them in a frame afterwards.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly List<(DateTime Utc, string Type)> _ticks = new();
    private readonly object _gate = new();
    private long _thread = -1;

    /// <summary>Keeps only ticks raised on the calling thread (the game's), from now on.</summary>
    public void WatchThisThread() => _thread = CurrentOsThreadId();

    /// <summary>The ticks so far, after waiting <paramref name="settleMs"/> for late ones.</summary>
    public List<(DateTime Utc, string Type)> Collect(int settleMs = 1000)
    {
        Thread.Sleep(settleMs);
        lock (_gate)
        {
            var all = _ticks.ToList();
            _ticks.Clear();
            return all;
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (_thread < 0 || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.OSThreadId != _thread)
        {
            return;
        }
        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var type = index >= 0 ? e.Payload?[index] as string ?? "?" : "?";
        lock (_gate)
        {
            _ticks.Add((e.TimeStamp.ToUniversalTime(), type));
        }
    }

    /// <summary>The kernel's id of the calling thread, as the runtime stamps its events (Linux: /proc/thread-self → "pid/task/tid").</summary>
    private static long CurrentOsThreadId()
    {
        var target = Directory.ResolveLinkTarget("/proc/thread-self", false)?.ToString() ?? "";
        return long.TryParse(Path.GetFileName(target), out var tid) ? tid : -1;
    }
}
