using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class PointerEdgesTests
{
    // Each raw frame: pressed edge, released edge, button down at the end of the frame.
    // Each expected frame: P (pressed), R (released), H (held), - (idle).
    [Theory]
    [InlineData("p.d | ..d | ..d | .r. | ...", "P H H R -")]
    [InlineData("pr. | ... | ...", "P R -")] // a tap inside one frame: the release waits a frame
    [InlineData("p.d | prd | ..d | .r.", "P R P R")] // up and down again inside one frame, while held
    [InlineData(".r. | p.d | p.d | .r.", "- P H R")] // a release with nothing held, a repeated press: no news
    [InlineData("pr. | pr. | ...", "P R P R -")] // two quick taps: none lost, in order
    public void Raw_mouse_frames_become_one_edge_per_frame(string raw, string expected)
    {
        var edges = new PointerEdges();
        var frames = raw.Split('|', StringSplitOptions.TrimEntries);
        var seen = new List<string>();
        var position = new Vector2(10f, 20f);
        for (var i = 0; i < expected.Split(' ').Length; i++)
        {
            var f = i < frames.Length ? frames[i] : "...";
            var frame = edges.Next(f[0] == 'p', f[1] == 'r', f[2] == 'd', position);
            Assert.Equal(position, frame.Position);
            Assert.False(frame.Pressed && frame.Released);
            seen.Add(frame.Pressed ? "P" : frame.Released ? "R" : frame.Held ? "H" : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
