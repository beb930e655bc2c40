/*
 * Checks when the engine calls a behaviour's lifecycle methods and how activity flags gate them.
 * The tests build objects, mostly in a Harness world, and advance it frame by frame with Step.
 * Most then compare the lines that probes wrote to the shared journal, so the order of calls is
 * asserted as well as their presence. xUnit makes a new instance of the class for each test case,
 * so the journal starts empty every time. Two nested behaviours supply what a probe does not: a
 * Start that throws and an Update that creates an object.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    private readonly Journal _journal = new();

    [Fact]
    public void Awake_and_start_run_before_the_first_update_all_awakes_first()
    {
        var h = new Harness();
        h.World.CreateObject("a").AddProbe<Probe>(_journal, "a");
        h.World.CreateObject("b").AddProbe<Probe>(_journal, "b");
        // Adding a component runs no callback by itself; Awake waits for the first step.
        Assert.Empty(_journal.Lines);

        h.Step(2);

        // The first step gives everything up to the first pair of updates, the second only the
        // last pair. Each object's OnEnable follows its own Awake, while Start waits until both
        // objects are awake.
        Assert.Equal(
            ["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update", "a.Update", "b.Update"],
            _journal.Lines);
    }

    [Fact]
    public void Execution_order_ranks_classes_for_start_and_update_whatever_the_creation_order()
    {
        // The board is created before the game manager, yet the manager's Start must come first.
        var h = new Harness(world =>
        {
            world.CreateObject("late").AddProbe<LateProbe>(_journal, "late");
            world.CreateObject("board").AddProbe<Probe>(_journal, "board");
            world.CreateObject("gm").AddProbe<EarlyProbe>(_journal, "gm");
            world.CreateObject("board2").AddProbe<Probe>(_journal, "board2");
        });

        h.Step(2);

        // Created as late, board, gm, board2, they start as gm, board, board2, late: the class
        // rank decides first, and the two plain probes of equal rank keep their creation order.
        Assert.Equal(["gm.Start", "board.Start", "board2.Start", "late.Start"], _journal.Only("gm.S", "board.S", "board2.S", "late.S"));
        Assert.Equal(
            ["gm.Update", "board.Update", "board2.Update", "late.Update", "gm.Update", "board.Update", "board2.Update", "late.Update"],
            _journal.Only("gm.U", "board.U", "board2.U", "late.U"));
    }

    [Fact]
    public void A_behaviour_added_during_update_starts_and_updates_from_the_next_frame()
    {
        var h = new Harness();
        var spawner = h.World.CreateObject("spawner").AddComponent<Spawner>();
        // Must be set before the second step, or the spawner would write to its own default
        // journal and the test would see nothing.
        spawner.Journal = _journal;
        // Uses up frame 1, in which the spawner deliberately does nothing.
        h.Step();
        _journal.Clear();

        h.Step(); // the spawner adds an early probe during its Update
        // The spawner writes its line after AddProbe returns, so "spawned" standing alone shows
        // that even Awake is put off.
        Assert.Equal(["spawned"], _journal.Lines);

        h.Step();
        // The child's early rank does not let it join the frame already running; all four of its
        // callbacks come one frame later.
        Assert.Equal(["spawned", "child.Awake", "child.OnEnable", "child.Start", "child.Update"], _journal.Lines);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void Activity_in_the_hierarchy_needs_the_own_flag_and_every_ancestors(bool rootActive, bool childActive, bool grandchildOwn)
    {
        var world = new World();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        var grandchild = world.CreateObject("grandchild", child.Transform);

        root.SetActive(rootActive);
        child.SetActive(childActive);
        grandchild.SetActive(grandchildOwn);

        Assert.Equal(rootActive, root.ActiveInHierarchy);
        Assert.Equal(rootActive && childActive, child.ActiveInHierarchy);
        Assert.Equal(rootActive && childActive && grandchildOwn, grandchild.ActiveInHierarchy);
        // The own flag ignores the ancestors: in the first row it is true although the inactive
        // root makes ActiveInHierarchy false.
        Assert.Equal(grandchildOwn, grandchild.ActiveSelf);
    }

    [Fact]
    public void An_inactive_object_neither_starts_nor_updates_until_activated()
    {
        var h = new Harness();
        var parent = h.World.CreateObject("parent");
        // Switched off before the probe is added, so the probe has had no chance to wake when the
        // steps begin.
        parent.SetActive(false);
        var probe = h.World.CreateObject("child", parent.Transform).AddProbe<Probe>(_journal, "c");

        h.Step(3);
        Assert.Empty(_journal.Lines);

        parent.SetActive(true);
        h.Step();
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start", "c.Update"], _journal.Lines);

        parent.SetActive(false);
        h.Step(2);
        // The one update comes from the single step with the parent active; the two steps after it
        // add none.
        Assert.Equal(1, probe.Updates);
        Assert.Equal("c.OnDisable", _journal.Lines[^1]);
    }

    [Fact]
    public void On_enable_and_on_disable_follow_activity_changes_once_awake()
    {
        var h = new Harness();
        var root = h.World.CreateObject("root");
        var child = h.World.CreateObject("child", root.Transform);
        var probe = child.AddProbe<Probe>(_journal, "c");
        h.Step();
        // Drops the lines of waking up, so that only the later changes are compared.
        _journal.Clear();

        root.SetActive(false);   // child loses activity
        child.SetActive(false);  // no change in the hierarchy: silent
        root.SetActive(true);    // child still off by its own flag: silent
        child.SetActive(true);   // active again
        probe.Enabled = false;
        probe.Enabled = false;   // no change: silent
        probe.Enabled = true;

        // Seven assignments give four lines, one for each real change of the combined state. No
        // step runs in between, so the callbacks come from within the setters themselves.
        Assert.Equal(["c.OnDisable", "c.OnEnable", "c.OnDisable", "c.OnEnable"], _journal.Lines);
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_update()
    {
        var h = new Harness();
        var probe = h.World.CreateObject("p").AddProbe<Probe>(_journal, "p");
        h.Step();

        probe.Enabled = false;
        h.Step(3);

        Assert.Equal(1, probe.Updates);
        Assert.False(probe.IsActiveAndEnabled);
    }

    [Fact]
    public void A_start_that_throws_is_reported_and_updates_still_follow()
    {
        var h = new Harness();
        var faulty = h.World.CreateObject("f").AddComponent<ThrowingStart>();

        h.Step(2);

        // One fault over two frames means that Start is not tried again. Two updates mean that the
        // frame in which it threw still ran Update.
        Assert.Equal(1, h.World.FaultCount);
        Assert.Equal(2, faulty.Updates);
    }

    public sealed class ThrowingStart : Behaviour
    {
        public int Updates;

        protected internal override void Start() => throw new InvalidOperationException("start failed");

        protected internal override void Update() => Updates++;
    }

    public sealed class Spawner : Behaviour
    {
        public Journal Journal = new();

        private bool _done;

        protected internal override void Update()
        {
            // Waiting for frame 2 puts the creation inside the Update of a behaviour that has
            // already started, which is the case under test.
            if (!_done && Time.FrameCount == 2)
            {
                _done = true;
                World.CreateObject("child").AddProbe<EarlyProbe>(Journal, "child");
                Journal.Add("spawned");
            }
        }
    }
}
