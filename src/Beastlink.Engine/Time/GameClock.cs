using System.Globalization;

namespace Beastlink.Engine;

/// <summary>
/// Game time. Advanced once per frame by the world with the frame's real duration (from the window,
/// or a fixed step in tests and headless runs). Game time runs at <see cref="TimeScale"/>.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Game seconds since the world started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame: 1 during the first frame, 0 before any.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value)
            ? Math.Max(0f, value)
            : throw new ArgumentOutOfRangeException(nameof(value), string.Create(CultureInfo.InvariantCulture, $"Time scale must be a finite number, not {value}."));
    }

    /// <summary>The physics step at time scale 1, in game seconds.</summary>
    public const float FixedStepAtScaleOne = 0.02f;

    /// <summary>Physics step in game seconds; <see cref="SetTimeScale"/> keeps it at time scale × 0.02.</summary>
    public float FixedDeltaTime { get; set; } = FixedStepAtScaleOne;

    /// <summary>
    /// Sets the time scale and the physics step with it, so slow motion keeps as many physics steps
    /// per real second and the bodies move smoothly.
    /// </summary>
    public void SetTimeScale(float scale)
    {
        TimeScale = scale;
        FixedDeltaTime = TimeScale * FixedStepAtScaleOne;
    }

    /// <summary>Frame rate the host should hold; −1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Longest real frame the clock accepts, so a stall never makes the game jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    internal void Advance(float realDelta)
    {
        var dt = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        UnscaledTime += dt;
        DeltaTime = dt * _timeScale;
        Time += DeltaTime;
    }
}
