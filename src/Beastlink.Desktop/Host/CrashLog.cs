namespace Beastlink.Desktop;

/// <summary>
/// Puts a crash into log.txt, not only on the terminal: the game loop's own exceptions (recorded
/// in an exception filter, before any unwinding closes the log) and those of any other thread.
/// A fatal error inside the runtime itself ends the process with no managed code run; the log
/// then ends at the last line written, which is flushed line by line.
/// </summary>
internal static class CrashLog
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Exception, object?> Recorded = new();

    /// <summary>Writes the crash line; returns false so the exception carries on as a crash.</summary>
    public static bool Record(EngineLog log, Exception e)
    {
        // The loop's crash reaches the unhandled-exception event too; one line is enough.
        if (!Recorded.TryAdd(e, null))
        {
            return false;
        }
        log.Write($"{EngineLog.ErrorPrefix} crash: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        return false;
    }

    /// <summary>Records unhandled exceptions of every thread until disposed.</summary>
    public static IDisposable Watch(EngineLog log)
    {
        UnhandledExceptionEventHandler handler = (_, args) =>
        {
            if (args.ExceptionObject is Exception e)
            {
                Record(log, e);
            }
        };
        AppDomain.CurrentDomain.UnhandledException += handler;
        return new Unwatch(() => AppDomain.CurrentDomain.UnhandledException -= handler);
    }

    private sealed class Unwatch(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
