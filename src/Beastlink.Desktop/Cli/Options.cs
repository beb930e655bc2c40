namespace Beastlink.Desktop;

/// <summary>A screenshot to save: the PNG's full path and the frame (1-based) after whose drawing it is taken.</summary>
public readonly record struct ScreenshotRequest(string Path, int Frame);

/// <summary>Everything the command line decides about one run.</summary>
public sealed record Options
{
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int DefaultHeadlessWidth = 1080;
    public const int DefaultHeadlessHeight = 1920;

    /// <summary>The player's data folder (settings, log, screenshots), already resolved.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The random seed; null picks one from the clock (and logs it).</summary>
    public int? Seed { get; init; }

    /// <summary>Window size in pixels (window mode) or the screen size (headless); null takes the mode's default.</summary>
    public (int Width, int Height)? Size { get; init; }

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>Another level table to load instead of the built-in one.</summary>
    public string? LevelsFile { get; init; }

    public bool Headless { get; init; }

    /// <summary>Exit after this many frames; null runs until quit.</summary>
    public int? Frames { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Exit after this many level outcomes; null runs on.</summary>
    public int? PlayLevels { get; init; }

    public IReadOnlyList<ScreenshotRequest> Screenshots { get; init; } = [];

    public bool ResetProgress { get; init; }

    /// <summary>A window run steps the game 1/60 s a frame, as a headless run does, so frame n is game time n / 60.</summary>
    public bool FixedStep { get; init; }

    public string SettingsPath => Path.Combine(DataDirectory, "settings.json");

    public string LogPath => Path.Combine(DataDirectory, "log.txt");

    public (int Width, int Height) EffectiveSize =>
        Size ?? (Headless ? (DefaultHeadlessWidth, DefaultHeadlessHeight) : (DefaultWindowWidth, DefaultWindowHeight));
}
