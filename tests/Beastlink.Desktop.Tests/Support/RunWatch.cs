namespace Beastlink.Desktop.Tests;

/// <summary>Waits on what a running game writes into its data folder (window tests driven from outside).</summary>
internal static class RunWatch
{
    /// <summary>Waits until <paramref name="condition"/> holds; fails with <paramref name="what"/> and the log's end after <paramref name="patience"/>.</summary>
    public static void Until(string data, string what, Func<bool> condition, TimeSpan patience)
    {
        if (!Within(patience, condition))
        {
            var log = File.Exists(Path.Combine(data, "log.txt")) ? string.Join('\n', RunFiles.Log(data).TakeLast(25)) : "(no log)";
            Assert.Fail($"waited in vain: {what}\n{log}");
        }
    }

    /// <summary>Waits up to <paramref name="limit"/> for <paramref name="condition"/>; true when it came.</summary>
    public static bool Within(TimeSpan limit, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + limit;
        while (true)
        {
            try
            {
                if (condition())
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
            {
                // A file caught while the game writes it: look again.
            }
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>The log's lines without their stamps; empty before the log exists.</summary>
    public static List<string> LogTexts(string data) =>
        File.Exists(Path.Combine(data, "log.txt")) ? RunFiles.Log(data).Where(l => l.Contains("] ", StringComparison.Ordinal)).Select(RunFiles.Text).ToList() : [];

    /// <summary>A saved progress value, or null while it is missing.</summary>
    public static string? Saved(string data, string key) =>
        File.Exists(Path.Combine(data, "settings.json")) && RunFiles.Settings(data).TryGetValue(key, out var v) ? v : null;
}
