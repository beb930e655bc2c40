using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// An end of the run asked for from outside the game: a termination signal (SIGTERM from a
/// logout or kill, SIGINT from Ctrl+C, SIGHUP from a closed terminal) or the window's X server
/// reporting the window gone. The loops check <see cref="Requested"/> once a frame and end as a
/// quit does, through the final save. A second signal is not held back: it ends the process at once.
/// </summary>
internal static class StopRequest
{
    private static readonly object Gate = new();
    private static string? _reason;
    private static List<PosixSignalRegistration>? _signals;

    /// <summary>True once an end was asked for; the loops leave at the next frame.</summary>
    public static bool Requested => Volatile.Read(ref _reason) is not null;

    /// <summary>What asked for the end, for the run's last line.</summary>
    public static string? Reason => Volatile.Read(ref _reason);

    /// <summary>
    /// Wakes a frame loop that sleeps in the window system's event wait (a paused or unfocused
    /// window), so that a signal is seen at once rather than at the next input; set while a window is open.
    /// </summary>
    public static Action? WakeUp { get; set; }

    /// <summary>Asks the loops to end; the first reason is kept.</summary>
    public static void Ask(string reason) => Interlocked.CompareExchange(ref _reason, reason, null);

    /// <summary>Starts turning termination signals into a stop request, until <see cref="Clear"/>.</summary>
    public static void ListenForSignals()
    {
        lock (Gate)
        {
            if (_signals is not null)
            {
                return;
            }
            _signals = [];
            foreach (var (signal, name) in new[] { (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP") })
            {
                try
                {
                    _signals.Add(PosixSignalRegistration.Create(signal, context =>
                    {
                        // The first one waits for the loop's own end; a second one is obeyed at once.
                        context.Cancel = !Requested;
                        Ask(name);
                        WakeUp?.Invoke();
                    }));
                }
                catch (PlatformNotSupportedException)
                {
                    // This system does not deliver that signal to programs.
                }
            }
        }
    }

    /// <summary>Stops listening and forgets any request (the end of a run; tests run several in one process).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            foreach (var registration in _signals ?? [])
            {
                registration.Dispose();
            }
            _signals = null;
            WakeUp = null;
            Volatile.Write(ref _reason, null);
        }
    }
}
