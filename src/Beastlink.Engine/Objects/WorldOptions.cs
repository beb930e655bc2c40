using System.Reflection;

namespace Beastlink.Engine;

/// <summary>Settings a world is created with.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The stored-settings file; null keeps settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The player's preferences file; null keeps them in memory (the host may open one later).</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>The log file; null keeps the log in memory only.</summary>
    public string? LogFilePath { get; init; }

    public bool EchoLogToStandardError { get; init; }
}

/// <summary>Screen size in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);

internal static class ExecutionOrder
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
}
