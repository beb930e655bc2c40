/*
 * Runs the city scroll in simulated time and compares block positions with a constant speed of 175
 * units in 10 s, or 17.5 units a second. StartParallax sets the blocks moving, and the harness
 * then advances the clock. When a 10 s run ends, the list city rotates, so tests keep a, b and c
 * as fixed names for blocks whose list index changes. Positions are local z, except for the
 * enemy's, which is checked in world space.
 */
namespace Beastlink.Tests.Effects;

/// <summary>The city scroll on the game's three blocks: each leaves toward −175 while the next comes in from 175, recycled in order.</summary>
public class ParallaxTests
{
    // One frame of scrolling at 17.5 units a second, the slack of a frame-stepped clock.
    private const float Frame = 17.5f / 60f * 1.5f;

    /// <summary>
    /// Follows the blocks through one full run and half of the next, so the handover is checked for
    /// position as well as for order.
    /// </summary>
    [Fact]
    public void The_block_that_left_waits_at_the_back_while_the_next_two_take_over()
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        var (a, b, c) = (parallax.city[0], parallax.city[1], parallax.city[2]);

        parallax.StartParallax();
        Assert.True(parallax.parallaxStart);
        Assert.Equal(175f, b.LocalPosition.Z);
        h.RunFor(5.0);
        // Half a run is 5 s × 17.5 = 87.5 units, so the first block goes from 0 to −87.5 and the
        // second from 175 to 87.5.
        Assert.Equal(-87.5f, a.LocalPosition.Z, Frame);
        Assert.Equal(87.5f, b.LocalPosition.Z, Frame);

        h.RunFor(5.0);
        // The extra step gives the run that ends at 10 s a frame in which to rotate the list. It
        // also lets the next run begin, hence the doubled tolerance from here on.
        h.Step();
        Assert.Equal([b, c, a], parallax.city);
        Assert.Equal(0f, b.LocalPosition.Z, 2 * Frame);
        Assert.Equal(175f, c.LocalPosition.Z, 2 * Frame);

        h.RunFor(5.0);
        Assert.Equal(-87.5f, b.LocalPosition.Z, 2 * Frame);
        Assert.Equal(87.5f, c.LocalPosition.Z, 2 * Frame);
        h.AssertNoFaults();
    }

    [Fact]
    public void Three_blocks_take_turns_in_list_order()
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        var (a, b, c) = (parallax.city[0], parallax.city[1], parallax.city[2]);

        parallax.StartParallax();
        h.RunFor(10.0);
        h.Step();
        Assert.Equal([b, c, a], parallax.city);
        Assert.Equal(175f, c.LocalPosition.Z, 2 * Frame);
        // No tolerance here: the block that left rests at exactly −175, while c is already moving
        // and needs one.
        Assert.Equal(-175f, a.LocalPosition.Z);

        h.RunFor(10.0);
        h.Step();
        Assert.Equal([c, a, b], parallax.city);
        Assert.Equal(175f, a.LocalPosition.Z, 2 * Frame);
    }

    [Fact]
    public void A_pause_mid_run_holds_the_blocks_and_the_resume_finishes_with_the_time_left()
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        var (a, b, c) = (parallax.city[0], parallax.city[1], parallax.city[2]);
        parallax.StartParallax();
        h.RunFor(4.0);

        parallax.PauseParallax();
        var held = a.LocalPosition.Z;
        Assert.False(parallax.parallaxStart);
        h.RunFor(3.0);
        Assert.Equal(held, a.LocalPosition.Z);
        Assert.Equal(held + 175f, b.LocalPosition.Z, 0.01f);

        parallax.RestartParallax();
        Assert.True(parallax.parallaxStart);
        // 6 s were left of the 10 s run: 3 s in, the blocks are half way through what was left.
        h.RunFor(3.0);
        // With held near −70 after 4 s, 105 units remain, and half of them puts the block near
        // −122.5.
        Assert.Equal(held + (-175f - held) / 2f, a.LocalPosition.Z, Frame);
        h.RunFor(3.0);
        h.Step();
        Assert.Equal([b, c, a], parallax.city);
    }

    [Fact]
    public void An_enemy_riding_on_the_first_block_moves_toward_negative_x_with_it()
    {
        var (h, scene) = EffectsFixture.Scene();
        var parallax = scene.Parallax;
        var enemy = h.World.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(40f, 0f, 0f);
        enemy.Transform.SetParent(parallax.city[0], worldPositionStays: true);

        parallax.StartParallax();
        h.RunFor(2.0);

        // 2 s × 17.5 = 35 units. The block's local −z shows up as world −x, so the enemy goes from
        // x 40 to about 5 with its z unchanged.
        Assert.Equal(40f - 35f, enemy.Transform.Position.X, Frame);
        Assert.Equal(0f, enemy.Transform.Position.Z, 1e-3f);
    }
}
