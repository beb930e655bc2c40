using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class FocusPauseTests
{
    [Theory]
    [InlineData("....", "----")] // never focused (Xvfb without a window manager): never pauses
    [InlineData("FF..F", "--PP-")] // focus lost: paused until it comes back
    [InlineData("F.F.", "-P-P")]
    [InlineData(".F..", "--PP")] // focused late, then lost

    public void Only_a_window_that_had_focus_pauses_when_it_loses_it(string focus, string expected)
    {
        var pause = new FocusPause();
        var seen = string.Concat(focus.Select(f => pause.Update(f == 'F') ? 'P' : '-'));
        Assert.Equal(expected, seen);
    }
}
