/*
 * Pins down how real frame time becomes game time and physics steps. The clock tests tick a bare
 * World with chosen real times, since the limits on a frame are what they check; the step rate
 * test uses a Harness for its even frames of 1/60 second.
 */
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Time;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(1f / 60f, 0.3f, 0.3f / 60f)]
    [InlineData(0.05f, 0f, 0f)]
    [InlineData(0.5f, 1f, 0.1f)] // a stall is cut to the longest frame the clock accepts
    [InlineData(-0.01f, 1f, 0f)]
    public void A_frame_advances_game_time_by_real_time_times_the_scale(float real, float scale, float expectedDelta)
    {
        var world = new World();
        world.Clock.TimeScale = scale;

        world.Tick(real);
        // A second tick tells the running total in Time apart from the DeltaTime of the last
        // frame.
        world.Tick(real);

        Assert.Equal(expectedDelta, world.Clock.DeltaTime, 6);
        // The limits apply to real time before the scale does: 0.5 counts as 0.1 and -0.01 as 0,
        // in the unscaled delta too.
        Assert.Equal(Math.Clamp(real, 0f, 0.1f), world.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(2.0 * expectedDelta, world.Clock.Time, 6);
        Assert.Equal(2, world.Clock.FrameCount);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_time_scale_is_never_negative(float value, float expected)
    {
        var clock = new World().Clock;

        clock.TimeScale = value;

        Assert.Equal(expected, clock.TimeScale);
    }

    /// <summary>
    /// Unlike a negative scale, which is stored as 0, these values throw, and the setter must do so
    /// before it changes anything.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_no_number_is_refused_and_the_old_one_kept(float value)
    {
        var clock = new World().Clock;
        clock.TimeScale = 0.5f;

        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = value);
        Assert.Equal(0.5f, clock.TimeScale);
    }

    /// <summary>
    /// Sixty frames make one real second, so the steps are scale / fixedStep: 0.3 / 0.006 = 50 and
    /// 0.5 / 0.02 = 25. A fixed step of 0 turns physics stepping off instead of looping without
    /// end.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.3f, 0.006f, 50)] // the game sets the fixed step to scale × 0.02
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(1f, 0f, 0)]
    public void Physics_steps_at_the_fixed_step_in_game_time(float scale, float fixedStep, int expectedSteps)
    {
        var h = new Harness();
        h.World.Clock.TimeScale = scale;
        h.World.Clock.FixedDeltaTime = fixedStep;

        h.Step(60);

        // Summed fractions may fall just short of the last step, hence the allowance of one.
        Assert.InRange(h.World.Physics.StepCount, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void A_long_frame_runs_at_most_four_physics_steps()
    {
        var world = new World();
        world.Clock.FixedDeltaTime = 0.01f;

        // At 0.01 per step this frame has room for about ten steps, and the cap stops it at four.
        world.Tick(0.1f);

        Assert.Equal(4, world.Physics.StepCount);
    }
}
