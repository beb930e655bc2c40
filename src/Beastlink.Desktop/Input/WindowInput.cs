namespace Beastlink.Desktop;

/// <summary>
/// The window's buttons and keys for the frame loop: edges from the window's own callbacks where
/// they can be hooked, else from raylib's once-a-frame states, all through one <see cref="EdgeQueue"/>.
/// Initialise with <see cref="Locate"/> before the window opens and <see cref="Open"/> after;
/// call <see cref="BeginFrame"/> once at the top of every frame.
/// </summary>
internal sealed class WindowInput
{
    private PolledEdges? _polled;

    private WindowInput()
    {
    }

    public EdgeQueue Edges { get; } = new();

    /// <summary>True when edges come from the window's callbacks as they arrive.</summary>
    public bool Hooked { get; private set; }

    /// <summary>Ends the frame loop's wait for window events, from any thread; null where the window layer could not be reached.</summary>
    public Action? WakeUp { get; private set; }

    /// <summary>Finds the window layer's functions on a worker while the window opens.</summary>
    public static Task<(WindowEdgeHooks.Functions? Found, string Problem)> Locate() => Task.Run(WindowEdgeHooks.Locate);

    /// <summary>Hooks the open window, or falls back to polling raylib (and says so in the log).</summary>
    public static WindowInput Open(Task<(WindowEdgeHooks.Functions? Found, string Problem)> located, EngineLog log)
    {
        var input = new WindowInput();
        var (functions, problem) = located.GetAwaiter().GetResult();
        input.Hooked = functions is not null && WindowEdgeHooks.Install(functions, input.Edges);
        if (input.Hooked)
        {
            input.WakeUp = () => WindowEdgeHooks.WakeUp(functions!);
        }
        if (!input.Hooked)
        {
            input._polled = new PolledEdges(input.Edges);
            log.Write($"input: reading raylib's frame states, a press and release inside one frame may be missed ({(problem.Length > 0 ? problem : "no window to hook")})");
        }
        return input;
    }

    public void BeginFrame()
    {
        _polled?.Poll();
        Edges.NextFrame();
    }
}
