namespace Beastlink.Desktop;

/// <summary>
/// The window's buttons and keys for the frame loop, all through one <see cref="EdgeQueue"/>: keys
/// from raylib's queue of presses and its states, mouse buttons from the X server's own events
/// where the host can read them (<see cref="X11Edges"/>), else from raylib's once-a-frame states.
/// Initialise with <see cref="Connect"/> before the window opens and <see cref="Open"/> after;
/// call <see cref="BeginFrame"/> once at the top of every frame.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private readonly PolledEdges _polled;
    private readonly X11Edges? _x11;

    private WindowInput(X11Edges? x11)
    {
        _x11 = x11;
        _polled = new PolledEdges(Edges, pollMouse: x11 is null);
    }

    public EdgeQueue Edges { get; } = new();

    /// <summary>True when mouse edges come from the window system as they arrive, not from raylib's frame states.</summary>
    public bool EdgesAsTheyCome => _x11 is not null;

    /// <summary>Ends the frame loop's wait for window events, from any thread; null where the window is not known on an X server.</summary>
    public Action? WakeUp => _x11?.Window is { } window && window != IntPtr.Zero ? () => X11.Nudge(window) : null;

    /// <summary>Connects to the window system on a worker while the window opens.</summary>
    public static Task<(X11Edges? Edges, string Problem)> Connect() => Task.Run(X11Edges.Open);

    /// <summary>Starts reading the open window, and says in the log when a click inside one frame may be missed.</summary>
    public static WindowInput Open(Task<(X11Edges? Edges, string Problem)> connected, EngineLog log)
    {
#pragma warning disable RS0030 // while the window opens, before the first frame
        var (x11, problem) = connected.GetAwaiter().GetResult();
#pragma warning restore RS0030
        if (x11 is not null && !x11.Attach())
        {
            x11.Dispose();
            (x11, problem) = (null, "the window was not found on the X server");
        }
        if (x11 is null)
        {
            log.Write($"input: reading raylib's frame states, a press and release inside one frame may be missed ({problem})");
        }
        return new WindowInput(x11);
    }

    public void BeginFrame()
    {
        _x11?.Drain(Edges);
        _polled.Poll();
        Edges.NextFrame();
    }

    public void Dispose() => _x11?.Dispose();
}
