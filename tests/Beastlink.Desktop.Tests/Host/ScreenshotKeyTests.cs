using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class ScreenshotKeyTests
{
    private static readonly DateTime At = new(2026, 12, 24, 17, 5, 9, 42);

    [Theory]
    [InlineData(new string[0], "screenshot-20261224-170509-042.png")]
    [InlineData(new[] { "screenshot-20261224-170509-042.png" }, "screenshot-20261224-170509-042-2.png")]
    [InlineData(new[] { "screenshot-20261224-170509-042.png", "screenshot-20261224-170509-042-2.png" }, "screenshot-20261224-170509-042-3.png")]
    [InlineData(new[] { "screenshot-20261224-170509-041.png" }, "screenshot-20261224-170509-042.png")] // another moment's file is no clash
    public void Two_presses_in_one_millisecond_never_write_over_each_other(string[] existing, string expected)
    {
        var folder = HostProcess.TempDataDir();
        foreach (var name in existing)
        {
            File.WriteAllBytes(Path.Combine(folder, name), []);
        }

        Assert.Equal(Path.Combine(folder, expected), ScreenshotKey.FreePath(folder, At));
    }

    [Theory]
    [InlineData(true, 0.0, "Screenshot saved", 1f)]
    [InlineData(true, 1.19, "Screenshot saved", 1f)]
    [InlineData(true, 1.35, "Screenshot saved", 0.5f)] // fading over the last 0.3 s
    [InlineData(false, 0.5, "Screenshot failed", 1f)]
    [InlineData(true, 1.5, null, 0f)]
    [InlineData(true, 9.0, null, 0f)]
    public void The_note_shows_for_a_second_and_a_half_after_a_press(bool saved, double after, string? text, float opacity)
    {
        var key = new ScreenshotKey(HostProcess.TempDataDir(), new EngineLog(new GameClock(), false, null));
        Assert.Null(key.NoteAt(100.0)); // nothing before a press

        key.Show(saved, 100.0);

        var note = key.NoteAt(100.0 + after);
        Assert.Equal(text, note?.Text);
        Assert.Equal(opacity, note?.Opacity ?? 0f, 0.01f);
    }
}
