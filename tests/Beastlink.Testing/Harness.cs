using System.Globalization;
using System.Numerics;

namespace Beastlink.Engine.Testing;

/// <summary>
/// Drives a world headless for tests and tools: a fixed frame step (1/60 s of real time by default),
/// a scripted pointer, and helpers to run until game time has passed or a condition holds.
/// </summary>
public sealed class Harness
{
    private float _frameSeconds;

    public Harness(Action<World>? scene = null, WorldOptions? options = null, float frameSeconds = 1f / 60f)
    {
        World = new World(options);
        Pointer = new ScriptedPointer();
        World.PointerSource = Pointer;
        FrameSeconds = frameSeconds;
        if (scene is not null)
        {
            World.AddScene(scene);
            World.LoadSceneNow(0);
        }
    }

    public World World { get; }

    public ScriptedPointer Pointer { get; }

    /// <summary>Real seconds per frame. The clock's stall guard is raised to match, so a test's coarse step is kept.</summary>
    public float FrameSeconds
    {
        get => _frameSeconds;
        set
        {
            _frameSeconds = value;
            World.Clock.MaximumDeltaTime = Math.Max(World.Clock.MaximumDeltaTime, value);
        }
    }

    public double GameTime => World.Clock.Time;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Tick(FrameSeconds);
        }
    }

    /// <summary>
    /// Runs frames until at least <paramref name="gameSeconds"/> of game time have passed. Throws
    /// when the frame limit comes first (a time scale of 0, for example), so a test never goes on
    /// believing the time has passed.
    /// </summary>
    public void RunFor(double gameSeconds, int maxFrames = 1_000_000)
    {
        var start = World.Clock.Time;
        var end = start + gameSeconds - 1e-6;
        for (var i = 0; i < maxFrames && World.Clock.Time < end; i++)
        {
            World.Tick(FrameSeconds);
        }
        if (World.Clock.Time < end)
        {
            throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture,
                $"RunFor({gameSeconds}) stopped after {maxFrames} frames with {World.Clock.Time - start:0.###} s of game time passed (time scale {World.Clock.TimeScale})."));
        }
    }

    /// <summary>Runs frames until the condition holds; false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            World.Tick(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Press, run one frame (the game sees the press), and so on for each call.</summary>
    public void Press(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Pointer.MoveTo(screen);
        Step();
    }

    public void Release()
    {
        Pointer.Release();
        Step();
    }

    /// <summary>Taps a UI element at its centre: press one frame, release the next.</summary>
    public void Tap(Component uiElement)
    {
        var p = World.Ui.ScreenPositionOf(uiElement);
        Press(p);
        Release();
    }

    /// <summary>Screen position of a world point seen through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var cam = World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Texts of every log line, in order.</summary>
    public IEnumerable<string> LogLines => World.Log.Entries.Select(e => e.Text);

    /// <summary>Throws when game code faulted: a test that lets a fault pass would hide a bug.</summary>
    public void AssertNoFaults()
    {
        if (World.FaultCount > 0)
        {
            var first = World.Log.Entries.FirstOrDefault(e => e.Text.StartsWith("ERROR", StringComparison.Ordinal));
            throw new InvalidOperationException($"{World.FaultCount} fault(s) in game code; first: {first.Text}");
        }
    }
}
