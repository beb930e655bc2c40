using System.Globalization;
using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>
/// F12: one PNG a press, into the data folder, and a short note on screen saying where. The
/// picture is taken before the note is drawn, so the note is never in it.
/// </summary>
internal sealed class ScreenshotKey(string folder, EngineLog log, HostNote note, GameTexts? texts = null)
{
    /// <summary>Long enough to read a path.</summary>
    public const double NoteSeconds = 2.5;

    /// <summary>The notes' texts in the catalogue: the saved one names the file.</summary>
    public const string Saved = "note.screenshotSavedTo";
    public const string Failed = "note.screenshotFailed";

    /// <summary>The longest path a note shows whole; a longer one loses folders from its middle.</summary>
    public const int ShownPathLength = 44;

    /// <summary>Saves what has been drawn of this frame and starts the note.</summary>
    public void Take(DateTime localTime, double now)
    {
        var path = FreePath(folder, localTime);
        Show(ScreenshotSchedule.Save(path, log) ? path : null, now);
    }

    /// <summary>Starts the note for a screenshot saved at <paramref name="savedPath"/> (null: it could not be saved).</summary>
    public void Show(string? savedPath, double now) =>
        note.Show((texts?.Current ?? TextCatalogue.English).Say(savedPath is null ? Failed : Saved, savedPath is null ? null : ShortPath(savedPath, Home())), now, NoteSeconds);

    /// <summary>
    /// A path as a note shows it: the home folder as ~, and when still longer than
    /// <see cref="ShownPathLength"/>, the folders nearest the root given up for "…" (the file's
    /// name and its own folder always stay).
    /// </summary>
    public static string ShortPath(string path, string? home)
    {
        var separator = path.Contains('\\') && !path.Contains('/') ? '\\' : '/';
        if (!string.IsNullOrEmpty(home) && path.StartsWith(home.TrimEnd('/', '\\') + separator, StringComparison.Ordinal))
        {
            path = "~" + path[home.TrimEnd('/', '\\').Length..];
        }
        var parts = path.Split(separator);
        if (path.Length <= ShownPathLength || parts.Length <= 3)
        {
            return path;
        }
        // Keep the first part (~, a drive, or the empty root), then as many trailing parts as fit.
        var kept = new List<string> { parts[^2], parts[^1] };
        var length = parts[0].Length + 2 + parts[^2].Length + 1 + parts[^1].Length + 1;
        for (var i = parts.Length - 3; i >= 1 && length + parts[i].Length + 1 <= ShownPathLength; i--)
        {
            kept.Insert(0, parts[i]);
            length += parts[i].Length + 1;
        }
        var dropped = parts.Length - 1 - kept.Count;
        var head = dropped > 0 ? parts[0] + separator + "\u2026" : parts[0];
        return head + separator + string.Join(separator, kept);
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    /// <summary>screenshot-yyyyMMdd-HHmmss-fff.png in <paramref name="folder"/>, with -2, -3 … added when that name is taken.</summary>
    public static string FreePath(string folder, DateTime localTime)
    {
        var stem = string.Create(CultureInfo.InvariantCulture, $"screenshot-{localTime:yyyyMMdd-HHmmss-fff}");
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        }
        return path;
    }
}
