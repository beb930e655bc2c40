using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class EdgeQueueTests
{
    private const int Left = 0;

    // Each raw frame as raylib's once-a-frame states report it: pressed edge, released edge,
    // button down at the end of the frame. Each expected frame: P (pressed), R (released), H (held), - (idle).
    [Theory]
    [InlineData("p.d | ..d | ..d | .r. | ...", "P H H R -")]
    [InlineData("pr. | ... | ...", "P R -")] // a tap inside one frame: the release waits a frame
    [InlineData("p.d | prd | ..d | .r.", "P R P R")] // up and down again inside one frame, while held
    [InlineData(".r. | p.d | p.d | .r.", "- P H R")] // a release with nothing held, a repeated press: no news
    [InlineData("pr. | pr. | ...", "P R P R -")] // two quick taps: none lost, in order
    public void Polled_mouse_frames_become_one_edge_per_frame(string raw, string expected)
    {
        var queue = new EdgeQueue();
        var frames = raw.Split('|', StringSplitOptions.TrimEntries);
        var seen = new List<string>();
        for (var i = 0; i < expected.Split(' ').Length; i++)
        {
            var f = i < frames.Length ? frames[i] : "...";
            PolledEdges.PushButton(queue, EdgeDevice.Mouse, Left, f[0] == 'p', f[1] == 'r', f[2] == 'd', new Vector2(i, 0f));
            queue.NextFrame();
            seen.Add(Seen(queue, EdgeDevice.Mouse, Left));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    // Edges as the window's callbacks deliver them between frames: d = down, u = up, one group a frame.
    [Theory]
    [InlineData("du | | |", "P R - -")] // a 0 ms click: press in one frame, release in the next
    [InlineData("dudu | | | |", "P R P R -")] // a double click inside one frame: both clicks, in order
    [InlineData("d | | u |", "P H R -")] // a held press
    [InlineData("dd | u | u |", "P R - -")] // a repeated press or release is no news
    [InlineData("du | du | |", "P R P R")] // the second tap waits behind the first
    [InlineData("u | d | |", "- P H H")]
    public void Edges_that_arrive_together_are_handed_out_one_a_frame_in_order(string arrivals, string expected)
    {
        var queue = new EdgeQueue();
        var seen = new List<string>();
        foreach (var group in arrivals.Split('|', StringSplitOptions.TrimEntries))
        {
            foreach (var e in group)
            {
                queue.Push(new InputEdge(EdgeDevice.Mouse, Left, e == 'd', default));
            }
            queue.NextFrame();
            seen.Add(Seen(queue, EdgeDevice.Mouse, Left));
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void Each_control_changes_once_a_frame_but_different_controls_change_together()
    {
        var queue = new EdgeQueue();
        const int f12 = 301;
        const int m = 77;
        // A click, a tap of F12 and a press of M, all between two frames.
        queue.Push(new InputEdge(EdgeDevice.Mouse, Left, true, new Vector2(5f, 6f)));
        queue.Push(new InputEdge(EdgeDevice.Key, f12, true, default));
        queue.Push(new InputEdge(EdgeDevice.Mouse, Left, false, new Vector2(7f, 8f)));
        queue.Push(new InputEdge(EdgeDevice.Key, f12, false, default));
        queue.Push(new InputEdge(EdgeDevice.Key, m, true, default));

        queue.NextFrame();
        Assert.Equal(("P", "P", "P"), (Seen(queue, EdgeDevice.Mouse, Left), Seen(queue, EdgeDevice.Key, f12), Seen(queue, EdgeDevice.Key, m)));
        Assert.Equal(new Vector2(5f, 6f), queue.EdgePosition(EdgeDevice.Mouse, Left));
        // A key and a mouse button with the same number are different controls.
        Assert.Equal("-", Seen(queue, EdgeDevice.Key, Left));

        queue.NextFrame();
        Assert.Equal(("R", "R", "H"), (Seen(queue, EdgeDevice.Mouse, Left), Seen(queue, EdgeDevice.Key, f12), Seen(queue, EdgeDevice.Key, m)));
        Assert.Equal(new Vector2(7f, 8f), queue.EdgePosition(EdgeDevice.Mouse, Left));

        queue.NextFrame();
        Assert.Null(queue.EdgePosition(EdgeDevice.Mouse, Left));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void An_edge_pushed_while_others_wait_comes_after_them()
    {
        var queue = new EdgeQueue();
        queue.Push(new InputEdge(EdgeDevice.Mouse, Left, true, default));
        queue.Push(new InputEdge(EdgeDevice.Mouse, Left, false, default));
        queue.NextFrame();
        queue.Push(new InputEdge(EdgeDevice.Mouse, Left, true, default));

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            queue.NextFrame();
            seen.Add(Seen(queue, EdgeDevice.Mouse, Left));
        }
        Assert.Equal(["R", "P", "H"], seen);
    }

    [Fact]
    public void Codes_outside_the_table_are_ignored()
    {
        var queue = new EdgeQueue();
        queue.Push(new InputEdge(EdgeDevice.Key, -1, true, default));
        queue.Push(new InputEdge(EdgeDevice.Key, EdgeQueue.CodesPerDevice, true, default));
        queue.NextFrame();

        Assert.Equal(0, queue.Pending);
        Assert.False(queue.Held(EdgeDevice.Key, -1));
        Assert.False(queue.Pressed(EdgeDevice.Key, EdgeQueue.CodesPerDevice));
    }

    private static string Seen(EdgeQueue q, EdgeDevice device, int code)
    {
        Assert.False(q.Pressed(device, code) && q.Released(device, code));
        return q.Pressed(device, code) ? "P" : q.Released(device, code) ? "R" : q.Held(device, code) ? "H" : "-";
    }
}
