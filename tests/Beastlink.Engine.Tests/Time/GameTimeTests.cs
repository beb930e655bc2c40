/*
 * Measures in real time how long a wait given in game seconds lasts, for routines, timed calls and
 * delayed destroys alike. Begin starts one of the three and returns a delegate that tells whether
 * it has ended; the tests step the harness until it does and compare the unscaled time that
 * passed.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Time;

/// <summary>Waits, timed calls and delayed destroys all count game time, which runs at the time scale.</summary>
public sealed class GameTimeTests
{
    /// <summary>
    /// One harness frame in real seconds. A wait can end only on a frame, so it may run late by up
    /// to this much.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The expected time is seconds / scale: 1 / 0.3 = 3.3333 and 0.85 / 0.5 = 1.7.
    /// </summary>
    [Theory]
    [InlineData("routine", 1.0f, 1.0f, 1.0)]
    [InlineData("routine", 0.3f, 1.0f, 3.3333)]
    [InlineData("routine", 0.3f, 1.5f, 5.0)]
    [InlineData("routine", 0.5f, 0.85f, 1.7)]
    [InlineData("invoke", 1.0f, 1.0f, 1.0)]
    [InlineData("invoke", 0.3f, 1.0f, 3.3333)]
    [InlineData("invoke", 0.5f, 2.0f, 4.0)]
    [InlineData("destroy", 1.0f, 0.3f, 0.3)]
    [InlineData("destroy", 0.3f, 1.0f, 3.3333)]
    public void Game_seconds_last_one_over_the_time_scale_in_real_time(string kind, float scale, float seconds, double expectedReal)
    {
        var h = new Harness();
        h.World.Clock.TimeScale = scale;
        var done = Begin(h, kind, seconds);
        var realStart = h.World.Clock.UnscaledTime;

        Assert.True(h.RunUntil(done, 1000));

        var real = h.World.Clock.UnscaledTime - realStart;
        // Never early and at most one frame late; the 1e-4 absorbs the rounding of figures such as
        // 3.3333 and of the summed clock.
        Assert.InRange(real, expectedReal - 1e-4, expectedReal + Frame + 1e-4);
        h.AssertNoFaults();
    }

    /// <summary>
    /// Half a second passes at scale 1, then the other half at the new scale: 0.5 + 0.5 / 0.25 =
    /// 2.5, and 0.5 + 0.5 / 2 = 0.75. An end time fixed when the wait began would miss these
    /// figures.
    /// </summary>
    [Theory]
    [InlineData("routine", 0.25f, 2.5)]
    [InlineData("routine", 0.5f, 1.5)]
    [InlineData("routine", 2.0f, 0.75)]
    [InlineData("routine", 0f, double.PositiveInfinity)]
    [InlineData("invoke", 0.25f, 2.5)]
    [InlineData("invoke", 2.0f, 0.75)]
    [InlineData("destroy", 0.3f, 2.1667)]
    public void A_time_scale_change_mid_wait_takes_effect_at_once(string kind, float newScale, double expectedReal)
    {
        var h = new Harness();
        var done = Begin(h, kind, 1f);
        var realStart = h.World.Clock.UnscaledTime;
        h.Step(30); // half of the one-second wait at scale 1
        Assert.False(done());

        h.World.Clock.TimeScale = newScale;
        // 600 frames are ten real seconds, well beyond the longest finite case of 2.5, so running
        // out of them means that the wait does not end.
        var finished = h.RunUntil(done, 600);

        if (double.IsPositiveInfinity(expectedReal))
        {
            Assert.False(finished); // a frozen clock never ends a wait
            return;
        }
        Assert.True(finished);
        var real = h.World.Clock.UnscaledTime - realStart;
        Assert.InRange(real, expectedReal - 1e-4, expectedReal + Frame + 1e-4);
    }

    /// <summary>Starts a one-off wait of <paramref name="seconds"/> game seconds; the result tells when it ended.</summary>
    private static Func<bool> Begin(Harness h, string kind, float seconds)
    {
        var obj = h.World.CreateObject(kind);
        var walker = obj.AddComponent<Walker>();
        // Each delegate reads live state when called, so it can be polled once per frame. For the
        // timed call, MarkedAt counts as unset while it is NaN.
        switch (kind)
        {
            case "routine":
                var routine = walker.StartCoroutine(nameof(Walker.WaitSeconds), seconds);
                return () => !routine.IsRunning;
            case "invoke":
                walker.Invoke(nameof(Walker.Mark), seconds);
                return () => !double.IsNaN(walker.MarkedAt);
            case "destroy":
                h.World.Destroy(obj, seconds);
                return () => !obj.IsAlive();
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }
}
