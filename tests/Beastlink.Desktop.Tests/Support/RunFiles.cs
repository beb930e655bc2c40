using System.Globalization;
using System.Text.Json;

namespace Beastlink.Desktop.Tests;

/// <summary>Reads what a run left in its data folder: log.txt, analytics.jsonl and settings.json.</summary>
internal static class RunFiles
{
    public static string[] Log(string data) => File.ReadAllLines(Path.Combine(data, "log.txt"));

    /// <summary>A log line without its "[f N t T] " stamp.</summary>
    public static string Text(string line) => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];

    /// <summary>Each analytics event as its name and level counter, in the order reported; the wall-clock stamp is left out.</summary>
    public static List<(string Name, int Level)> Analytics(string data)
    {
        var path = Path.Combine(data, "analytics.jsonl");
        if (!File.Exists(path))
        {
            return [];
        }
        return File.ReadLines(path).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            return (json.RootElement.GetProperty("event").GetString()!, json.RootElement.GetProperty("level").GetInt32());
        }).ToList();
    }

    /// <summary>The saved settings, each value as invariant text whatever its stored type.</summary>
    public static Dictionary<string, string> Settings(string data)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        return json.RootElement.EnumerateObject().ToDictionary(
            p => p.Name,
            p => p.Value.EnumerateObject().Single().Value is var v && v.ValueKind == JsonValueKind.String
                ? v.GetString()!
                : v.GetRawText());
    }

    /// <summary>Saved progress as the game stores it: coins as text.</summary>
    public static void SaveCoins(string data, int coins) =>
        File.WriteAllText(Path.Combine(data, "settings.json"),
            string.Create(CultureInfo.InvariantCulture, $$"""{ "Coins": { "string": "{{coins}}" } }"""));
}
