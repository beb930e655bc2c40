/*
 * Checks when calls scheduled by method name run, how they are cancelled, and that a call made
 * from within a call waits for a later frame. Setup gives two behaviours one shared Journal and
 * separate tags, so a single list shows the order across both and who wrote each letter. Tests
 * schedule first, then step the harness, then read the journal.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Time;

public sealed class TimedCallTests
{
    /// <summary>Five targets for calls by name, each writing its own letter.</summary>
    public sealed class Letters : Behaviour
    {
        public Journal Journal = new();

        public string Tag = "";

        public void A() => Journal.Add(Tag + "A");

        public void B() => Journal.Add(Tag + "B");

        public void C() => Journal.Add(Tag + "C");

        public void D() => Journal.Add(Tag + "D");

        public void E() => Journal.Add(Tag + "E");
    }

    private static (Harness H, Letters X, Letters Y) Setup(float frameSeconds)
    {
        var h = new Harness(frameSeconds: frameSeconds);
        // Replaces the journal each component made for itself; with two lists the order between x
        // and y would be lost.
        var journal = new Journal();
        var x = h.World.CreateObject("x").AddComponent<Letters>();
        var y = h.World.CreateObject("y").AddComponent<Letters>();
        (x.Journal, x.Tag, y.Journal, y.Tag) = (journal, "x", journal, "y");
        return (h, x, y);
    }

    [Fact]
    public void Calls_due_in_one_frame_run_by_due_time_then_by_scheduling_order()
    {
        // A coarse 0.25 s frame makes every call below due in the same frame (t = 0.5).
        var (h, x, y) = Setup(0.25f);
        // By due time: yB at 0.3, xE at 0.4, then the four at 0.5 as scheduled: xA, xC, yD, yA.
        // Mixing x and y shows that calls are not grouped by behaviour.
        x.Invoke("A", 0.5f);
        y.Invoke("B", 0.3f);
        x.Invoke("C", 0.5f);
        y.Invoke("D", 0.5f);
        x.Invoke("E", 0.4f);
        y.Invoke("A", 0.5f);

        h.Step();
        // The clock is at 0.25 here, short of the earliest due time, 0.3.
        Assert.Empty(x.Journal.Lines);
        h.Step();

        Assert.Equal(["yB", "xE", "xA", "xC", "yD", "yA"], x.Journal.Lines);
    }

    [Fact]
    public void Cancel_invoke_cancels_by_name_or_all_of_one_behaviour()
    {
        var (h, x, y) = Setup(1f / 60f);
        x.Invoke("A", 0.1f);
        x.Invoke("B", 0.1f);
        var c = x.Invoke("C", 0.1f);
        y.Invoke("A", 0.1f);
        y.Invoke("B", 0.1f);

        x.CancelInvoke("A");
        c.Cancel();
        y.CancelInvoke();
        Assert.True(x.IsInvoking("B"));
        Assert.False(x.IsInvoking("A"));
        Assert.False(y.IsInvoking("B"));
        h.RunFor(0.2);

        Assert.Equal(["xB"], x.Journal.Lines);
        // Cancelled calls must leave the scheduler too, not just stay silent.
        Assert.Equal(0, h.World.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_call_scheduled_by_a_call_runs_in_a_later_frame_not_twice_in_one()
    {
        var h = new Harness();
        var relay = h.World.CreateObject("relay").AddComponent<Relay>();
        relay.Invoke(nameof(Relay.Hop), 0f);

        h.Step(3);

        Assert.Equal([1, 2, 3], relay.Frames);
    }

    public sealed class Relay : Behaviour
    {
        public List<int> Frames = new();

        public void Hop()
        {
            Frames.Add(Time.FrameCount);
            // With no delay, the new call is due at once; if the running frame took it up, Hop
            // would repeat without end in frame 1.
            Invoke(nameof(Hop), 0f);
        }
    }
}
