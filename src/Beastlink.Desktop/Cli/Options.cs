using Beastlink.Autoplay;

namespace Beastlink.Desktop;

/// <summary>A screenshot to save: the PNG's full path and the frame (1-based) after whose drawing it is taken.</summary>
public readonly record struct ScreenshotRequest(string Path, int Frame);

/// <summary>Everything the command line decides about one run.</summary>
public sealed record Options
{
    /// <summary>The name of the player's data folder.</summary>
    public const string AppName = "Beastlink";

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

    /// <summary>Window runs advance 1/60 s a frame, as headless runs do, so the same seed gives the same frames.</summary>
    public bool FixedStep { get; init; }

    /// <summary>4× multisampling: auto (a graphics card yes, a software renderer no), on or off.</summary>
    public MultisampleMode Multisampling { get; init; }

    /// <summary>Draw as fast as possible, whatever frame rate the game asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Draw every frame in full, without kept layers or text images.</summary>
    public bool DrawDirect { get; init; }

    /// <summary>Where to write per-frame times (CSV), or null.</summary>
    public string? FrameStatsPath { get; init; }

    /// <summary>With --autoplay: how well the bot plays.</summary>
    public BotSkill BotSkill { get; init; } = BotSkills.Default;

    /// <summary>True when the command line named a skill (it then needs --autoplay).</summary>
    public bool BotSkillGiven { get; init; }

    /// <summary>With --autoplay: the CSV file that gets one row per level outcome.</summary>
    public string? BalanceReport { get; init; }

    /// <summary>--language: the texts' language for this run (not remembered); null takes the pause panel's choice, else the system's.</summary>
    public Beastlink.Texts.Language? Language { get; init; }

    /// <summary>Start with reduced motion on (the setting is then also remembered).</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Echo every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>With --export-icon: write the icon files here and exit without running the game.</summary>
    public string? ExportIconDirectory { get; init; }

    /// <summary>With --export-sounds: write every synthesised sound here as a WAV file and exit without running the game.</summary>
    public string? ExportSoundsDirectory { get; init; }

    /// <summary>--record: where to write the run's input; null keeps it only if the run finds a fault.</summary>
    public string? RecordFile { get; init; }

    /// <summary>--replay: the recording whose input this run plays back.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Where the progress is read and saved instead of the data folder's (a replay plays on a copy).</summary>
    public string? ProgressFile { get; init; }

    /// <summary>The file a running game holds locked, so two copies never share a data folder.</summary>
    public const string LockFileName = "running.lock";

    public string SettingsPath => ProgressFile ?? Path.Combine(DataDirectory, "settings.json");

    public string PreferencesPath => Path.Combine(DataDirectory, "prefs.json");

    public string LogPath => Path.Combine(DataDirectory, "log.txt");

    /// <summary>Where the analytics events go; a replay plays the player's events again, so it keeps them in memory only.</summary>
    public string? AnalyticsPath => ReplayFile is null ? Path.Combine(DataDirectory, "analytics.jsonl") : null;

    /// <summary>The frame the game is laid out for, from its setup: the sizes a run takes by default follow it.</summary>
    public ScreenSize GameFrame { get; init; } = new(1, 1);

    /// <summary>The size asked for, else the game's frame headless and half of it in a window.</summary>
    public (int Width, int Height) EffectiveSize =>
        Size ?? (Headless ? (GameFrame.Width, GameFrame.Height) : (Math.Max(1, GameFrame.Width / 2), Math.Max(1, GameFrame.Height / 2)));
}
