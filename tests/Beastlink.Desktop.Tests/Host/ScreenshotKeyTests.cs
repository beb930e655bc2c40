/*
 * Checks ScreenshotKey in three ways without opening a window. FreePath is given a fixed moment
 * and a folder holding chosen files, Show is called directly and its HostNote then read at chosen
 * times, and ShortPath is run on plain strings. Times are passed in as arguments, so the tests
 * never wait.
 */
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class ScreenshotKeyTests
{
    /// <summary>
    /// The 42 ms become the "042" that ends the file name.
    /// </summary>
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
            // Empty files are enough to take a name.
            File.WriteAllBytes(Path.Combine(folder, name), []);
        }

        Assert.Equal(Path.Combine(folder, expected), ScreenshotKey.FreePath(folder, At));
    }

    /// <summary>
    /// The note lasts 2.5 s and fades from 2.2 s: at 2.35 s, 0.15 s of the 0.3 s are left, so the
    /// opacity is 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.0, 1f)]
    [InlineData(true, 2.19, 1f)]
    [InlineData(true, 2.35, 0.5f)] // fading over the last 0.3 s
    [InlineData(false, 0.5, 1f)]
    [InlineData(true, 2.5, 0f)]
    [InlineData(true, 9.0, 0f)]
    public void The_note_names_the_file_for_a_while_after_a_press(bool saved, double after, float opacity)
    {
        var note = new HostNote();
        var key = new ScreenshotKey(HostProcess.TempDataDir(), new EngineLog(new GameClock(), false, null), note);
        Assert.Null(note.At(100.0)); // nothing before a press

        // A null path reports a failed save, which still shows a note.
        key.Show(saved ? "/tmp/shots/screenshot-1.png" : null, 100.0);

        var shown = note.At(100.0 + after);
        Assert.Equal(opacity > 0f ? (saved ? "Screenshot saved: /tmp/shots/screenshot-1.png" : "Screenshot failed") : null, shown?.Text);
        // Once the time is up there may be no note at all, which counts as opacity 0.
        Assert.Equal(opacity, shown?.Opacity ?? 0f, 0.01f);
    }

    /// <summary>
    /// A path that is short enough stays whole apart from the home folder's "~"; a longer one loses
    /// middle folders to a single "…". The path's own separator is kept, so the Windows row holds
    /// on Linux too.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/beastlink/s.png", "/home/ann", "~/.local/share/beastlink/s.png")]
    [InlineData("/home/ann/.local/share/beastlink/screenshot-20261224-170509-042.png", "/home/ann", "~/\u2026/beastlink/screenshot-20261224-170509-042.png")]
    [InlineData("/home/annabel/x/s.png", "/home/ann", "/home/annabel/x/s.png")] // a longer name is not the home folder
    [InlineData("/srv/games/data/of/the/player/beastlink/screenshot-20261224.png", null, "/\u2026/player/beastlink/screenshot-20261224.png")]
    [InlineData("/a/b/c.png", "/home/ann", "/a/b/c.png")]
    [InlineData(@"C:\Users\Ann\AppData\Roaming\Beastlink\screenshot-20261224-170509.png", @"C:\Users\Ann", "~\\…\\Beastlink\\screenshot-20261224-170509.png")]
    public void A_path_is_shortened_from_its_middle_and_keeps_its_folder_and_name(string path, string? home, string shown)
    {
        Assert.Equal(shown, ScreenshotKey.ShortPath(path, home));
    }
}
