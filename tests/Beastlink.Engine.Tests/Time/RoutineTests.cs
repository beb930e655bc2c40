/*
 * Covers the life of a routine: its first step, waits, nesting and the ways to stop it. Setup
 * gives a Walker that has lived through frame 1; the tests start routines on it, step the harness
 * and compare the lines its Journal gathered. Starting a routine already runs its first step, so
 * expected counts are one higher than the number of frames stepped.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Time;

public sealed class RoutineTests
{
    private static (Harness H, Walker W) Setup()
    {
        var h = new Harness();
        var w = h.World.CreateObject("walker").AddComponent<Walker>();
        // Leaves the clock at frame 1, so steps taken inside a start call are marked f1 and the
        // next Step is f2.
        h.Step(); // Start has run
        return (h, w);
    }

    /// <summary>
    /// The order of the two lines is the point: a start that only queued the routine would put the
    /// caller's line first.
    /// </summary>
    [Fact]
    public void The_first_step_runs_inside_the_start_call_up_to_the_first_wait()
    {
        var (_, w) = Setup();

        var routine = w.StartCoroutine(nameof(Walker.WaitSeconds), 1f);
        w.Journal.Add("caller's next line");

        Assert.Equal(["wait.begin", "caller's next line"], w.Journal.Lines);
        Assert.True(routine.IsRunning);
        Assert.Equal(nameof(Walker.WaitSeconds), routine.Name);
    }

    [Fact]
    public void A_routine_started_in_update_steps_then_and_once_per_frame_after()
    {
        var (h, w) = Setup();
        w.StartInUpdate = nameof(Walker.EveryFrame);

        h.Step(3); // frames 2, 3, 4

        // The tick comes before the line Update writes after the start, and f2 has just one tick,
        // so a routine begun in Update is not stepped again in the same frame.
        Assert.Equal(["tick 7 f2", "update f2 after start", "tick 7 f3", "tick 7 f4"], w.Journal.Lines);
    }

    /// <summary>
    /// The int, float and string rows all arrive as the same kind of number. No Step is needed,
    /// because the first step sets the value inside the start call.
    /// </summary>
    [Theory]
    [InlineData(62, 62.0)] // an int amount, as the defeat reward is computed
    [InlineData(62.5, 62.5)]
    [InlineData(-30f, -30.0)]
    [InlineData("12", 12.0)]
    public void Start_by_name_converts_the_argument_to_the_parameter_type(object argument, double expected)
    {
        var (_, w) = Setup();

        w.StartCoroutine(nameof(Walker.SetCoins), argument);

        Assert.Equal(expected, w.CoinsValue);
    }

    [Fact]
    public void Nested_routines_run_inside_the_outer_one_and_resume_it()
    {
        var (h, w) = Setup();

        var routine = w.StartCoroutine(nameof(Walker.Outer));
        // The nested routine also takes its first step within the start call, with no frame lost
        // on entering it.
        Assert.Equal(["outer.begin", "inner a.begin"], w.Journal.Lines);

        h.RunFor(0.5);
        Assert.Equal(["outer.begin", "inner a.begin", "inner a.end", "outer.middle", "inner b.begin"], w.Journal.Lines);

        // When the second inner routine ends, control returns to the outer one, which then
        // finishes; only then does the handle stop running.
        h.RunFor(0.5);
        Assert.Equal("outer.end", w.Journal.Lines[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Yielding_a_routine_waits_until_it_has_ended()
    {
        var (h, w) = Setup();

        w.StartCoroutine(nameof(Walker.WaitsForChild));
        // The two runs, to 0.9 and then 1.1 seconds, bracket the end of the child's wait.
        h.RunFor(0.9);
        Assert.DoesNotContain("after child", w.Journal.Lines);

        h.RunFor(0.2);
        Assert.Equal(["wait.begin", "wait.end", "after child"], w.Journal.Lines);
    }

    [Fact]
    public void Stop_by_name_stops_every_instance_of_that_name_including_the_caller()
    {
        var (h, w) = Setup();
        var other = h.World.CreateObject("other").AddComponent<Walker>();
        for (var id = 0; id < 3; id++)
        {
            w.StartCoroutine(nameof(Walker.Counting), id);
        }
        w.StartCoroutine(nameof(Walker.EveryFrame), 9);
        other.StartCoroutine(nameof(Walker.Counting), 5);

        h.Step(5);

        // Instance 0 stops them all on its third step: the lines after the stop in that step still
        // run, but no instance takes another step, and the later ones miss their third.
        Assert.Equal(
            ["count 0.1", "count 1.1", "count 2.1", "count 0.2", "count 1.2", "count 2.2", "count 0.3", "count 0 stopped all"],
            w.Journal.Only("count"));
        // Six is one step at the start plus one for each of the five frames.
        Assert.Equal(6, w.Journal.Only("tick 9").Count); // another name on the same behaviour goes on
        Assert.Equal(6, other.Journal.Only("count 5").Count); // the same name on another behaviour too
    }

    [Fact]
    public void Stop_by_name_from_outside_and_by_handle()
    {
        var (h, w) = Setup();
        var first = w.StartCoroutine(nameof(Walker.EveryFrame), 1);
        w.StartCoroutine(nameof(Walker.EveryFrame), 2);
        w.StartCoroutine(nameof(Walker.Counting), 3);

        // Stopping by handle ends this one instance, while the second routine of the same name
        // ticks on in the next frame.
        w.StopCoroutine(first);
        h.Step();
        Assert.Equal(["tick 1 f1", "tick 2 f1", "tick 2 f2"], w.Journal.Only("tick"));
        Assert.False(first.IsRunning);

        w.StopCoroutine(nameof(Walker.EveryFrame));
        h.Step(2);
        Assert.Equal(["tick 1 f1", "tick 2 f1", "tick 2 f2"], w.Journal.Only("tick"));
        // Instance 3 steps once at the start, once in the first Step and twice in the second,
        // which makes 4; neither stop above touched it.
        Assert.Equal(4, w.Journal.Only("count 3").Count);
    }

    [Fact]
    public void Stop_all_coroutines_stops_this_behaviours_routines_only()
    {
        var (h, w) = Setup();
        var other = h.World.CreateObject("other").AddComponent<Walker>();
        w.StartCoroutine(nameof(Walker.EveryFrame), 1);
        // Started from an iterator and not by name, to show that stopping all does not depend on a
        // name.
        var byIterator = w.StartCoroutine(w.Counting(3));
        other.StartCoroutine(nameof(Walker.EveryFrame), 2);
        w.Invoke(nameof(Walker.Mark), 0.1f);

        w.StopAllCoroutines();
        h.RunFor(0.2);

        Assert.Equal(["tick 1 f1"], w.Journal.Only("tick"));
        Assert.Equal(["count 3.1"], w.Journal.Only("count"));
        Assert.False(byIterator.IsRunning);
        Assert.Contains("mark", w.Journal.Lines); // timed calls are not routines
        // 0.2 seconds are about twelve frames, plus the step at the start, so more than ten leaves
        // room for rounding.
        Assert.True(other.Journal.Only("tick 2").Count > 10);
        Assert.Equal(1, h.World.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void A_yield_of_null_waits_exactly_one_frame_and_wait_of_zero_too()
    {
        var (h, w) = Setup();
        var frames = new List<int>();
        w.StartCoroutine(Steps());
        h.Step(4);

        // The start call records frame 1, and each of the three yields costs exactly one frame.
        // The routine ends in frame 4, so the fourth Step adds nothing.
        Assert.Equal([1, 2, 3, 4], frames);

        IEnumerator<object?> Steps()
        {
            frames.Add(h.World.Clock.FrameCount);
            yield return null;
            frames.Add(h.World.Clock.FrameCount);
            yield return new WaitForSeconds(0f);
            frames.Add(h.World.Clock.FrameCount);
            // A value the scheduler has no meaning for is treated like null: one frame of waiting
            // and no error.
            yield return "anything else";
            frames.Add(h.World.Clock.FrameCount);
        }
    }
}
