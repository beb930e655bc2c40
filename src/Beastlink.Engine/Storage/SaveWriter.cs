namespace Beastlink.Engine;

/// <summary>
/// Writes the store files on one background thread, so that a save costs the game thread only the
/// serialised bytes: the flushes to disk that make a save durable can take longer than several
/// frames on an ordinary disk. Each file keeps only its newest waiting snapshot (it holds everything the older ones
/// held, so those are dropped unwritten) and is written with <see cref="AtomicFile"/>, exactly as a
/// save on the game thread would be. The outcome of each write waits for the game thread to
/// collect it at its next save point, so every log line about saving is written there, in frame
/// order. The thread starts with the first save and sleeps while nothing waits.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    private readonly object _lock = new();
    private readonly Queue<WriteSlot> _ready = new();
    private Thread? _thread;
    private bool _stopping;
    private bool _writing;

    /// <summary>One file's place in the writer.</summary>
    internal static WriteSlot Slot(string path) => new(path);

    /// <summary>Hands the newest snapshot of the slot's file; returns its number (1, 2, 3…), which its outcome carries.</summary>
    internal long Hand(WriteSlot slot, byte[] bytes, Func<Stream, Stream>? wrap)
    {
        lock (_lock)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            slot.Next = (bytes, wrap);
            slot.Handed++;
            if (!slot.Queued)
            {
                slot.Queued = true;
                _ready.Enqueue(slot);
            }
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "save writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_lock);
            return slot.Handed;
        }
    }

    /// <summary>The outcomes of the slot's writes finished since the last call, oldest first.</summary>
    internal List<WriteOutcome> Collect(WriteSlot slot)
    {
        lock (_lock)
        {
            if (slot.Done.Count == 0)
            {
                return [];
            }
            var done = slot.Done.ToList();
            slot.Done.Clear();
            return done;
        }
    }

    /// <summary>
    /// Blocks until the slot's newest snapshot has been written or has failed, or until
    /// <paramref name="limit"/> (real time) has passed; false when it is still waiting then.
    /// </summary>
    internal bool WaitIdle(WriteSlot slot, TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_lock)
        {
            while (slot.Queued || slot.Writing)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(_lock, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>Blocks until nothing waits to be written (the outcomes still wait to be collected).</summary>
    public void WaitIdle()
    {
        lock (_lock)
        {
            while (_ready.Count > 0 || _writing)
            {
                Monitor.Wait(_lock);
            }
        }
    }

    /// <summary>Writes what is still waiting, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_lock)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_lock);
        }
        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            WriteSlot slot;
            (byte[] Bytes, Func<Stream, Stream>? Wrap) snapshot;
            long number;
            lock (_lock)
            {
                while (_ready.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_lock);
                }
                if (_ready.Count == 0)
                {
                    return;
                }
                slot = _ready.Dequeue();
                slot.Queued = false;
                slot.Writing = true;
                _writing = true;
                snapshot = slot.Next!.Value;
                slot.Next = null;
                number = slot.Handed;
            }
            Exception? error = null;
            try
            {
                AtomicFile.Write(slot.Path, snapshot.Bytes, snapshot.Wrap);
            }
            catch (Exception e)
            {
                // Any fault goes back to the game thread, which reports or rethrows it as a save there would.
                error = e;
            }
            lock (_lock)
            {
                slot.Writing = false;
                _writing = false;
                slot.Done.Add(new WriteOutcome(number, error));
                Monitor.PulseAll(_lock);
            }
        }
    }
}

/// <summary>One file's waiting snapshot and finished writes; guarded by its writer's lock.</summary>
internal sealed class WriteSlot(string path)
{
    public string Path { get; } = path;

    public (byte[] Bytes, Func<Stream, Stream>? Wrap)? Next { get; set; }

    public long Handed { get; set; }

    public bool Queued { get; set; }

    public bool Writing { get; set; }

    public List<WriteOutcome> Done { get; } = new();
}

/// <summary>How the write of snapshot <see cref="Number"/> ended: <see cref="Error"/> is null when it is on disk.</summary>
internal readonly record struct WriteOutcome(long Number, Exception? Error);
