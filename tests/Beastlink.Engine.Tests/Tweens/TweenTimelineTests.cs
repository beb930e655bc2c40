/*
 * Pins tween timing to exact frames: delays, start values, loops, time scale and zero durations. A
 * test sets up a tween on a fresh fixture, steps to a chosen frame and compares the value there
 * with one worked out by hand, mostly with a linear ease so the arithmetic stays simple. Values in
 * mid-run are compared with a tolerance, while end values are mostly compared exactly, because a
 * finished tween must land on its end value. Callbacks record the clock's frame count, so an
 * update that comes one frame early or late fails the test.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Tweens;

/// <summary>When values change and callbacks run, in frames of game time (60 frames a second).</summary>
public class TweenTimelineTests
{
    [Fact]
    public void Delay_defers_the_start_and_the_start_value_is_read_after_it()
    {
        var f = new TweenFixture();
        var startedAt = -1;
        var completedAt = -1;
        f.Transform.DoLocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear)
            .OnStart(() => startedAt = f.World.Clock.FrameCount)
            .OnComplete(() => completedAt = f.World.Clock.FrameCount);

        f.Frames(10);
        // Moved by someone else during the delay: the tween must start from here, not from 0.
        f.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        f.Frames(20);
        Assert.Equal(30, startedAt);
        // At frame 30 the delay has just run out and no movement time has passed, so x is still
        // the 4 read at the start.
        TweenFixture.Near(4f, f.Transform.LocalPosition.X);

        f.Frames(15);
        // Fifteen of 30 frames cover half of the way from 4 to 10, which is 7. Had the start been
        // read when the tween was made, x would be 5.
        TweenFixture.Near(7f, f.Transform.LocalPosition.X);
        f.Frames(15);
        Assert.Equal(60, completedAt);
        Assert.Equal(10f, f.Transform.LocalPosition.X);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Update_callback_sees_every_applied_value_and_completion_comes_once_at_the_end()
    {
        var f = new TweenFixture();
        var seen = new List<float>();
        var completions = 0;
        f.Transform.DoLocalMoveY(6f, 0.1f).SetEase(Ease.Linear)
            .OnUpdate(() => seen.Add(f.Transform.LocalPosition.Y))
            .OnComplete(() => completions++);
        f.Frames(10);

        // A duration of 0.1 seconds is 6 frames, giving y = 1 to 6. The four spare frames would
        // reveal an extra update or a second completion.
        Assert.Equal(6, seen.Count);
        TweenFixture.Near(1f, seen[0]);
        Assert.Equal(6f, seen[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }

    [Fact]
    public void From_starts_at_the_given_value_at_once_and_ends_at_the_current_one()
    {
        var f = new TweenFixture();
        f.Transform.Position = new Vector3(1f, 2f, 3f);
        // From swaps the ends: the given point becomes the start and the position held at this
        // moment becomes the end. It applies the start at once, even though the delay has not yet
        // run.
        f.Transform.DoMove(new Vector3(0f, -500f, 0f), 1f).SetEase(Ease.Linear).SetDelay(0.2f).From();

        Assert.Equal(new Vector3(0f, -500f, 0f), f.Transform.Position);
        f.Frames(12 + 30);
        // Twelve frames of delay and 30 of movement reach the halfway point, where y is (-500 + 2)
        // / 2 = -249.
        TweenFixture.Near(new Vector3(0.5f, -249f, 1.5f), f.Transform.Position);
        f.Frames(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), f.Transform.Position);
    }

    [Fact]
    public void From_on_one_world_axis_slides_in_leaving_the_other_axes_alone()
    {
        var f = new TweenFixture();
        var parent = f.World.CreateObject("canvas").Transform;
        parent.Position = new Vector3(100f, 0f, 0f);
        f.Transform.SetParent(parent, false);
        f.Transform.LocalPosition = new Vector3(20f, 7f, 0f);

        // The world x at this moment is 100 + 20 = 120, so the object jumps to -180 and slides
        // back to 120.
        f.Transform.DoMoveX(120f - 300f, 0.5f).SetEase(Ease.Linear).From();
        TweenFixture.Near(new Vector3(-180f, 7f, 0f), f.Transform.Position);
        // Changes y while the slide runs. The tween must write x alone, or the 9 would be
        // overwritten with the 7 from its start.
        f.Transform.LocalPosition = f.Transform.LocalPosition with { Y = 9f };
        f.Frames(30);
        TweenFixture.Near(new Vector3(120f, 9f, 0f), f.Transform.Position);
    }

    [Fact]
    public void From_with_an_explicit_value_tweens_a_free_float_from_it_to_the_end_value()
    {
        var f = new TweenFixture();
        var value = 0.3f;
        var written = new List<float>();
        // From with a value replaces only the start: the tween runs from 1 to its stated end of 0,
        // and the 0.3 held before is discarded.
        f.World.Tweens.To(() => value, v => value = v, 0f, 0.8f).From(1f).SetDelay(0.1f).SetEase(Ease.Linear)
            .OnUpdate(() => written.Add(value));
        Assert.Equal(1f, value);

        f.Harness.RunFor(0.1 + 0.4);
        // After the 0.1 second delay, 0.4 of 0.8 seconds have run, which is half of the way from 1
        // to 0.
        TweenFixture.Near(0.5f, value);
        f.Harness.RunFor(0.5);
        Assert.Equal(0f, value);
        // The first update must report the untouched start value, so no movement may be applied
        // before it.
        Assert.Equal(1f, written[0]);
    }

    /// <summary>
    /// One way lasts 0.05 seconds, or 3 frames, so the loop ends fall on frames 3 and 6. The second
    /// one leaves the scale at its start value, and the completion comes on that same frame.
    /// </summary>
    [Fact]
    public void Yoyo_goes_out_and_back_with_a_loop_end_callback_each_way()
    {
        var f = new TweenFixture();
        var loopEnds = new List<(int Frame, float Scale)>();
        var completedAt = -1;
        f.Transform.DoScale(1.1f, 0.05f).SetLoops(2, LoopType.Yoyo)
            .OnStepComplete(() => loopEnds.Add((f.World.Clock.FrameCount, f.Transform.LocalScale.X)))
            .OnComplete(() => completedAt = f.World.Clock.FrameCount);

        f.Frames(3);
        Assert.Equal(new[] { (3, 1.1f) }, loopEnds);
        f.Frames(1);
        // Backward retraces the same eased path: one frame back from the end of an out-quad.
        var forwardAtTwoFrames = 1f + 0.1f * Easing.Evaluate(Ease.OutQuad, 2f / 3f);
        TweenFixture.Near(forwardAtTwoFrames, f.Transform.LocalScale.X, 1e-4f);
        f.Frames(2);
        Assert.Equal(new[] { (3, 1.1f), (6, 1f) }, loopEnds);
        Assert.Equal(6, completedAt);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
    }

    [Fact]
    public void Endless_restart_loops_jump_back_and_report_every_loop_end()
    {
        var f = new TweenFixture();
        var loops = 0;
        f.Transform.DoLocalMoveZ(-100f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => loops++);

        // Three whole loops and 15 frames: a quarter of the fourth loop puts z at -25.
        f.Frames(60 * 3 + 15);
        Assert.Equal(3, loops);
        TweenFixture.Near(-25f, f.Transform.LocalPosition.Z, 1e-2f);
        Assert.True(f.World.Tweens.IsTweening(f.Transform));
    }

    /// <summary>
    /// The first loop adds 2 by going from 1 to 3, and later loops add 2 to where the last one
    /// ended: 3, 5, 7.
    /// </summary>
    [Fact]
    public void Incremental_loops_add_the_same_change_again_each_loop()
    {
        var f = new TweenFixture();
        f.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ends = new List<float>();
        f.Transform.DoLocalMoveY(3f, 0.5f).SetLoops(3, LoopType.Incremental)
            .OnStepComplete(() => ends.Add(f.Transform.LocalPosition.Y));
        f.Frames(90);

        Assert.Equal(new[] { 3f, 5f, 7f }, ends);
        Assert.Equal(7f, f.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_long_frame_crosses_several_loops_firing_each_loop_end()
    {
        var f = new TweenFixture();
        var loops = 0;
        var completed = false;
        f.Transform.DoLocalMoveX(1f, 0.02f).SetLoops(4).OnStepComplete(() => loops++).OnComplete(() => completed = true);
        // Four loops of 0.02 seconds take 0.08 seconds, so a single 0.1 second frame must run
        // through them all and still report each end.
        f.Harness.FrameSeconds = 0.1f;
        f.Frames(1);

        Assert.Equal(4, loops);
        Assert.True(completed);
        Assert.Equal(1f, f.Transform.LocalPosition.X);
    }

    [Fact]
    public void Half_time_scale_doubles_the_real_duration()
    {
        var f = new TweenFixture();
        f.World.Clock.TimeScale = 0.5f;
        var completedAt = -1;
        f.Transform.DoLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnComplete(() => completedAt = f.World.Clock.FrameCount);

        // At half scale the 0.5 second delay takes 60 frames and the one-second move takes 120, so
        // frame 120 is the middle of the move. Time scale therefore slows the delay as well as the
        // movement.
        f.Frames(60 + 60);
        TweenFixture.Near(5f, f.Transform.LocalPosition.X);
        f.Frames(60);
        Assert.Equal(180, completedAt);
    }

    [Fact]
    public void A_tween_started_in_a_completion_waits_for_the_next_frame()
    {
        var f = new TweenFixture();
        var doneAt = -1;
        f.Transform.DoScale(3f, 0.3f).OnComplete(() =>
            f.Transform.DoScale(0f, 0.7f).SetDelay(0.1f).OnComplete(() => doneAt = f.World.Clock.FrameCount));
        f.Harness.RunFor(2.0);

        // The first tween ends on frame 18, the delay takes 6 frames and the second tween 42,
        // giving frame 66. If the new tween were advanced in the frame that created it, this would
        // come out as 65.
        Assert.Equal(18 + 6 + 42, doneAt);
        Assert.Equal(Vector3.Zero, f.Transform.LocalScale);
    }

    [Fact]
    public void Zero_duration_applies_at_once_and_is_not_applied_again_after_a_reparent()
    {
        var f = new TweenFixture();
        var city = f.World.CreateObject("city").Transform;
        city.Position = new Vector3(0f, 0f, 50f);
        var completedAt = -1;
        f.Transform.DoLocalMoveZ(36f, 0f).OnComplete(() => completedAt = f.World.Clock.FrameCount);

        // Checked before any frame has run: the value is written within the call itself, while the
        // completion waits for the first frame.
        Assert.Equal(36f, f.Transform.LocalPosition.Z);
        f.Transform.SetParent(city, worldPositionStays: true);
        f.Frames(1);

        Assert.Equal(1, completedAt);
        // Keeping the world position under a parent at z = 50 gives a local z of 36 - 50 = -14. A
        // second write of 36 during the frame would move the object to world z = 86.
        TweenFixture.Near(-14f, f.Transform.LocalPosition.Z);
        TweenFixture.Near(36f, f.Transform.Position.Z);
    }

    /// <summary>
    /// A finite count can be used up within one frame, but endless loops of no length would never
    /// let the frame end, so they are limited to one per frame.
    /// </summary>
    [Fact]
    public void Zero_duration_loops_all_end_in_one_frame_and_endless_ones_one_per_frame()
    {
        var f = new TweenFixture();
        var finite = 0;
        var endless = 0;
        f.Transform.DoLocalMoveX(1f, 0f).SetLoops(3).OnStepComplete(() => finite++);
        f.World.CreateObject("b").Transform.DoLocalMoveX(1f, 0f).SetLoops(-1).OnStepComplete(() => endless++);
        f.Frames(4);

        Assert.Equal(3, finite);
        Assert.Equal(4, endless);
    }

    [Fact]
    public void Zero_duration_with_a_delay_waits_for_it()
    {
        var f = new TweenFixture();
        f.Transform.DoScale(0f, 0f).SetDelay(0.5f);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        // The delay is 30 frames, so the scale must hold through frame 29 and change on frame 30.
        f.Frames(29);
        Assert.Equal(Vector3.One, f.Transform.LocalScale);
        f.Frames(1);
        Assert.Equal(Vector3.Zero, f.Transform.LocalScale);
    }

    [Fact]
    public void Field_of_view_and_fill_amount_tween_their_components()
    {
        var f = new TweenFixture();
        var camera = f.Object.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var image = f.World.CreateObject("bar").AddComponent<Image>();
        camera.DoFieldOfView(58f, 0.2f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.Linear);
        image.DoFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);

        f.Frames(12);
        TweenFixture.Near(58f, camera.FieldOfView);
        f.Frames(12);
        TweenFixture.Near(60f, camera.FieldOfView);
        // After 24 frames, 0.4 of 0.5 seconds have run. That is 0.8 of the way from 1 to 0.25,
        // which gives 0.4.
        TweenFixture.Near(1f - 0.75f * 0.8f, image.FillAmount);
        f.Frames(6);
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_durations_and_delays_are_refused_with_a_clear_error(float seconds)
    {
        var f = new TweenFixture();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => f.Transform.DoMoveX(1f, seconds));
        Assert.Contains("duration", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Transform.DoMoveX(1f, 1f).SetDelay(seconds));
        // The last three checks do not use the supplied seconds: a loop count of zero, a single
        // number as the start of a vector move, and From on a look-at tween are refused on their
        // own account.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Transform.DoMoveX(1f, 1f).SetLoops(0));
        Assert.Throws<ArgumentException>(() => f.Transform.DoMove(Vector3.One, 1f).From(2f));
        Assert.Throws<InvalidOperationException>(() => f.Transform.DoLookAt(Vector3.One, 1f).From());
    }
}
