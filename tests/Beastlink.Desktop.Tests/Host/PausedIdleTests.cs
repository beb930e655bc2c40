using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>A paused window waits for events instead of drawing flat out, and wakes fully when play resumes.</summary>
public class PausedIdleTests
{
    [Theory]
    // Pause states frame by frame, and the switches of event waiting they must cause.
    [InlineData("ppp", "on")]
    [InlineData("---", "")]
    [InlineData("-pp-", "on off")]
    [InlineData("p-p-", "on off on off")]
    [InlineData("--pppp--pp", "on off on")]
    public void Switches_event_waiting_only_when_the_pause_changes(string frames, string switches)
    {
        var calls = new List<string>();
        var idle = new PausedIdle(wait => calls.Add(wait ? "on" : "off"));

        foreach (var f in frames)
        {
            idle.Update(f == 'p');
            Assert.Equal(f == 'p', idle.Waiting);
        }

        Assert.Equal(switches, string.Join(' ', calls));
    }
}
