using System.Globalization;
using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>
/// F12: one PNG a press, into the data folder, and a short note on screen saying so. The picture
/// is taken before the note is drawn, so the note is never in it. Times are the window's own
/// seconds (the note shows its 1.5 s even while the game is paused).
/// </summary>
internal sealed class ScreenshotKey(string folder, EngineLog log, GameTexts? texts = null)
{
    public const double NoteSeconds = 1.5;

    /// <summary>The notes' texts in the catalogue.</summary>
    public const string Saved = "note.screenshotSaved";
    public const string Failed = "note.screenshotFailed";

    private double _noteEnds = double.NegativeInfinity;
    private string _note = "";

    /// <summary>Saves what has been drawn of this frame and starts the note.</summary>
    public void Take(DateTime localTime, double now) => Show(ScreenshotSchedule.Save(FreePath(folder, localTime), log), now);

    /// <summary>Starts the note for a screenshot that was (or could not be) saved.</summary>
    public void Show(bool saved, double now)
    {
        _note = (texts?.Current ?? TextCatalogue.English).Say(saved ? Saved : Failed);
        _noteEnds = now + NoteSeconds;
    }

    /// <summary>The note to show at <paramref name="now"/> and how opaque (it fades over its last 0.3 s); null when none.</summary>
    public (string Text, float Opacity)? NoteAt(double now)
    {
        var left = _noteEnds - now;
        return left > 0 ? (_note, (float)Math.Min(1.0, left / 0.3)) : null;
    }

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
