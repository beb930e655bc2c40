/*
 * Pins down what destroying an object means at each moment. IsAlive turns false and OnDestroy runs
 * during the Destroy call itself, while the parent's child list, the component registry and the
 * camera list are cleared when the frame ends, which the tests reach with Harness.Step. Probes and
 * a Walker write their calls to a journal, so a call that comes too often, too late or not at all
 * shows up as a wrong line or count.
 */
using System.Collections;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>A destroyed object is absent at once, everywhere; it leaves its parent at the end of the frame.</summary>
public sealed class DestroyTests
{
    private readonly Journal _journal = new();

    [Theory]
    [InlineData("null")]
    [InlineData("destroyed")]
    [InlineData("child of destroyed")]
    [InlineData("destroyed, frame over")]
    public void Destroyed_and_null_are_both_absent(string state)
    {
        var h = new Harness();
        var parent = h.World.CreateObject("parent");
        var obj = h.World.CreateObject("obj", parent.Transform);
        var component = obj.AddComponent<Probe>();
        switch (state)
        {
            case "null":
                // IsAlive is called on the variables themselves, so it has to accept null as well
                // as a destroyed object.
                obj = null;
                component = null;
                break;
            case "destroyed":
                h.World.Destroy(obj);
                break;
            case "child of destroyed":
                // Only the parent is destroyed; the object and its component must be absent
                // through it.
                h.World.Destroy(parent);
                break;
            default:
                h.World.Destroy(obj);
                // The step carries out the end-of-frame removal, after which the object must still
                // count as absent.
                h.Step();
                break;
        }

        Assert.False(obj.IsAlive());
        Assert.False(component.IsAlive());
    }

    [Fact]
    public void A_live_object_and_its_components_are_present()
    {
        var obj = new World().CreateObject("obj");

        Assert.True(obj.IsAlive());
        Assert.True(obj.AddComponent<Probe>().IsAlive());
        Assert.True(obj.Transform.IsAlive());
    }

    [Fact]
    public void Destroying_children_in_a_loop_over_them_is_safe_and_they_leave_at_the_end_of_the_frame()
    {
        var h = new Harness();
        var board = h.World.CreateObject("board");
        var dots = Enumerable.Range(0, 5).Select(i => h.World.CreateObject($"dot {i}", board.Transform)).ToList();

        // This loop relies on destroyed children keeping their place until the frame ends. If they
        // left at once the indexes would shift: after dot 0 went, index 1 would be dot 2, then
        // index 2 dot 4, and dots 1 and 3 would survive.
        for (var i = 0; i < board.Transform.ChildCount; i++)
        {
            h.World.Destroy(board.Transform.GetChild(i).GameObject);
        }

        Assert.Equal(5, board.Transform.ChildCount);
        Assert.All(dots, d => Assert.False(d.IsAlive()));
        h.Step();
        Assert.Equal(0, board.Transform.ChildCount);
        // Leaving the parent must not turn the dots into root objects.
        Assert.DoesNotContain(h.World.RootObjects, r => dots.Contains(r));
    }

    [Fact]
    public void On_destroy_runs_once_at_the_moment_of_destruction_for_the_whole_subtree()
    {
        var h = new Harness();
        var parent = h.World.CreateObject("parent");
        var p = parent.AddProbe<Probe>(_journal, "parent");
        var c = h.World.CreateObject("child", parent.Transform).AddProbe<Probe>(_journal, "child");
        // Wakes both probes, since a behaviour that never woke gets no OnDestroy. The journal is
        // then cleared of the start-up calls.
        h.Step();
        _journal.Clear();

        h.World.Destroy(c.GameObject);
        // Checked without a step in between, which proves that OnDestroy runs inside Destroy.
        Assert.Equal(["child.OnDestroy"], _journal.Lines);
        h.World.Destroy(parent);
        // The repeated call must do nothing, and the child destroyed earlier must not be told
        // again along with its parent.
        h.World.Destroy(parent);
        h.Step();

        Assert.Equal(["child.OnDestroy", "parent.OnDestroy"], _journal.Lines);
        Assert.Equal(1, p.Destroys);
        Assert.Equal(1, c.Destroys);
    }

    [Fact]
    public void A_behaviour_that_never_woke_gets_no_on_destroy()
    {
        var h = new Harness();
        // No step follows before the destruction, so the probe has not woken. The journal must
        // stay empty of Awake as well as OnDestroy.
        var probe = h.World.CreateObject("p").AddProbe<Probe>(_journal, "p");

        h.World.Destroy(probe.GameObject);
        h.Step();

        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void A_destroyed_object_gets_no_more_updates_even_later_in_the_same_frame()
    {
        var h = new Harness();
        // Created before the victim, and of the same execution order, so its Update comes first in
        // the frame.
        var killer = h.World.CreateObject("killer").AddComponent<Killer>();
        var victim = h.World.CreateObject("victim").AddProbe<Probe>(_journal, "victim");
        killer.Victim = victim.GameObject;
        h.Step();
        Assert.Equal(0, victim.Updates); // destroyed by the killer's Update before its own

        h.Step(2);
        Assert.Equal(0, victim.Updates);
    }

    [Fact]
    public void Routines_and_timed_calls_of_a_destroyed_behaviour_never_run_again()
    {
        var h = new Harness();
        var walker = h.World.CreateObject("w").AddComponent<Walker>();
        // Three kinds of outstanding work: a routine that ticks every frame, one that is waiting,
        // and a timed call. The last two fall due after 0.1 s, well within the 0.5 s run after the
        // destruction.
        var routine = walker.StartCoroutine(nameof(Walker.EveryFrame), 1);
        walker.StartCoroutine(nameof(Walker.WaitSeconds), 0.1f);
        walker.Invoke(nameof(Walker.Mark), 0.1f);
        h.Step();
        var before = walker.Journal.Lines.Count;

        h.World.Destroy(walker.GameObject);
        h.RunFor(0.5);

        Assert.Equal(before, walker.Journal.Lines.Count);
        Assert.False(routine.IsRunning);
        // Zero counts show that the scheduler has let go of the work and does not merely skip it.
        Assert.Equal(0, h.World.Scheduler.RunningRoutineCount);
        Assert.Equal(0, h.World.Scheduler.PendingCallCount);
    }

    [Fact]
    public void A_routine_that_destroys_its_own_object_takes_no_further_step()
    {
        var h = new Harness();
        var obj = h.World.CreateObject("self");
        var probe = obj.AddProbe<Probe>(_journal, "p");
        // The routine runs on the very object it destroys. Its code continues to the next yield
        // and is then not resumed; three steps leave time for "step 3" to appear if it were.
        probe.StartCoroutine(SelfDestruct());
        h.Step(3);

        Assert.Equal(["step 1", "step 2"], _journal.Only("step"));

        IEnumerator SelfDestruct()
        {
            _journal.Add("step 1");
            yield return null;
            _journal.Add("step 2");
            h.World.Destroy(obj);
            yield return null;
            _journal.Add("step 3");
        }
    }

    [Fact]
    public void Destroyed_objects_leave_the_registry_and_the_camera_list_at_the_end_of_the_frame()
    {
        var h = new Harness();
        var cam = h.World.CreateObject("cam").AddComponent<Camera>();
        cam.IsMain = true;
        h.World.CreateObject("dot").AddComponent<CircleCollider2D>();
        Assert.Same(cam, h.World.MainCamera);

        h.World.Destroy(cam.GameObject);
        h.World.Destroy(h.World.ComponentRegistry.Of<CircleCollider2D>()[0].GameObject);
        // The main camera is gone at once, before the step that empties the lists.
        Assert.Null(h.World.MainCamera);
        h.Step();

        Assert.Equal(0, h.World.ComponentRegistry.Of<CircleCollider2D>().Count);
        // A collider is also registered under its base type, so both lists must lose it.
        Assert.Equal(0, h.World.ComponentRegistry.Of<Collider2D>().Count);
        Assert.Empty(h.World.Cameras);
    }

    /// <summary>
    /// At 60 frames a second 0.5 s is 30 frames. A delay of 0 still lasts until the next step: the
    /// object is alive right after the call and gone one frame later.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void Destroy_with_a_delay_waits_that_many_game_seconds(float delay, int framesAlive)
    {
        var h = new Harness();
        var obj = h.World.CreateObject("popup");
        h.World.Destroy(obj, delay);

        h.Step(framesAlive - 1);
        Assert.True(obj.IsAlive());
        h.Step();
        Assert.False(obj.IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_of_an_already_destroyed_object_does_nothing()
    {
        var h = new Harness();
        var probe = h.World.CreateObject("p").AddProbe<Probe>(_journal, "p");
        h.Step();
        // The order matters: the delayed destruction is pending when the immediate one happens,
        // and falls due at 0.1 s, inside the 0.3 s run, on an object already gone.
        h.World.Destroy(probe.GameObject, 0.1f);
        h.World.Destroy(probe.GameObject);

        h.RunFor(0.3);

        Assert.Equal(1, probe.Destroys);
    }

    [Fact]
    public void A_na_n_delay_is_refused()
    {
        var world = new World();
        var obj = world.CreateObject("x");

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => world.Destroy(obj, float.NaN));

        // The message names the object so that the faulty call can be found, and the refused call
        // leaves it alive.
        Assert.Contains("'x'", e.Message);
        Assert.True(obj.IsAlive());
    }

    public sealed class Killer : Behaviour
    {
        public GameObject? Victim;

        /// <summary>
        /// Runs every frame with the same victim, so it relies on destroying a destroyed object
        /// being harmless.
        /// </summary>
        protected internal override void Update() => Destroy(Victim);
    }
}
