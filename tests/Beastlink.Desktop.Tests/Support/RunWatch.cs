namespace Beastlink.Desktop.Tests;

/// <summary>Waits on what a running game writes into its data folder (window tests driven from outside).</summary>
internal static class RunWatch
{
    /// <summary>Waits until <paramref name="condition"/> holds; after the hang guard, fails with <paramref name="what"/> and the log's end.</summary>
    public static void Until(string data, string what, Func<bool> condition) =>
        Eventually.Until(what, condition, () => File.Exists(Path.Combine(data, "log.txt")) ? string.Join('\n', RunFiles.Log(data).TakeLast(25)) : "(no log)");

    /// <summary>The log's lines without their stamps; empty before the log exists.</summary>
    public static List<string> LogTexts(string data) =>
        File.Exists(Path.Combine(data, "log.txt")) ? RunFiles.Log(data).Where(l => l.Contains("] ", StringComparison.Ordinal)).Select(RunFiles.Text).ToList() : [];

    /// <summary>A saved progress value, or null while it is missing.</summary>
    public static string? Saved(string data, string key) =>
        File.Exists(Path.Combine(data, "settings.json")) && RunFiles.Settings(data).TryGetValue(key, out var v) ? v : null;
}
