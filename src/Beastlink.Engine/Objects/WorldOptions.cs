using System.Reflection;

namespace Beastlink.Engine;

/// <summary>Settings a world is created with.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>
    /// The screen's size in pixels. The host passes the real one; the small landscape default is
    /// only for worlds that never draw (tools, tests that leave the screen out).
    /// </summary>
    public int ScreenWidth { get; init; } = 640;

    public int ScreenHeight { get; init; } = 480;

    /// <summary>The stored-settings file; null keeps settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The player's preferences file; null keeps them in memory (the host may open one later).</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>
    /// Writes the settings and preferences files on a background thread (the game's host does):
    /// a save's flushes to disk then never hold a frame up. Off, each save is written at once,
    /// which keeps a test's save failures in a fixed frame.
    /// </summary>
    public bool SaveInBackground { get; init; }

    /// <summary>The log file; null keeps the log in memory only.</summary>
    public string? LogFilePath { get; init; }

    /// <summary>Echo every log line to standard error; warnings and errors are echoed either way.</summary>
    public bool EchoLogToStandardError { get; init; }

    /// <summary>Starts the messages the engine itself writes to standard error.</summary>
    public string ProgramName { get; init; } = "engine";
}

/// <summary>
/// The game's screen in pixels. On a window wider than the game's portrait column, the column is
/// the screen and <see cref="SideMargin"/> is the window's width on each side of it: cameras that
/// span the window (<see cref="Camera.SpansWindowWidth"/>) draw into it, nothing else does.
/// </summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>Window pixels beside the screen on the left and on the right.</summary>
    public int SideMargin { get; init; }
}

internal static class ExecutionOrder
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
}
