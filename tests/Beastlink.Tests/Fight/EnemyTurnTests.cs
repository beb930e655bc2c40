/*
 * Checks the enemy's turn, which starts when PlayerAttackDone is called on the player. Each test
 * sets health, strike count and the input lock on the fixture first, then steps frames and samples
 * the state after each one. The schedule in game seconds is a 0.5 s wait, wind-ups 0.9 s apart, an
 * impact 0.4 s into each strike, and the board's return 0.5 s after the last recovery. With three
 * strikes the wind-ups fall at 0.5, 1.4 and 2.3, the impacts at 0.9, 1.8 and 2.7, and the board
 * returns at 3.7.
 */
namespace Beastlink.Tests.Fight;

public class EnemyTurnTests
{
    private const double F = FightFixture.Frame;

    /// <summary>
    /// An event runs on the first frame at or after its due time, so it may be up to one frame late
    /// but not early; 1e-6 absorbs rounding.
    /// </summary>
    private static void AssertAt(double due, double actual) => Assert.InRange(actual, due - 1e-6, due + F + 1e-6);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_enemy_strikes_its_count_09_s_apart_then_hands_the_board_back(int count)
    {
        using var f = new FightFixture();
        f.Gm.enemyAttackCount = count;
        // Differs from the fixture's level, which has 3 for both enemies, so the final count of 2
        // proves a reload from the first enemy's entry.
        f.Gm.currentLevel.enemyAttackCount = [2, 4];
        f.Gm.enemyKickPower = 2;
        f.Input.playerAttack = true;
        f.World.Clock.TimeScale = 0.8f;
        var t0 = f.Now;
        var values = new List<(double Time, float Value, int Health)>();
        var rises = f.Enemy.anim.GetRiseCount("Attack");
        f.Player.PlayerAttackDone();

        f.RunUntil(t0 + 0.5 + 0.9 * count + 0.5 + 0.3, () =>
        {
            // A strike sets "Attack" again in the frame its recovery cleared it: count the rises.
            var r = f.Enemy.anim.GetRiseCount("Attack");
            if (r != rises)
            {
                // Value and health are read in the frame the wind-up begins, before the impact 0.4
                // s later.
                values.Add((f.Now, f.Enemy.anim.GetFloat("Value"), f.Gm.player_HealthPoints));
            }
            rises = r;
            // Up to the moment the board is due back, the player's input must stay locked in every
            // frame.
            if (f.Now < t0 + 0.5 + 0.9 * count + 0.5 - 1e-6)
            {
                Assert.True(f.Input.playerAttack);
            }
        });

        // Time back to normal speed after 0.5 s; wind-ups 0.9 s apart counting "Value" down.
        var lines = f.World.Log.Entries.Where(e => e.Time > t0).ToList();
        Assert.Equal(1f, f.World.Clock.TimeScale);
        Assert.Equal(0.02f, f.World.Clock.FixedDeltaTime, 1e-6f);
        // For a count of 3 the expected values are 3, 2, 1; for 0 both sequences are empty, so no
        // strike may happen at all.
        Assert.Equal(Enumerable.Range(1, count).Reverse().Select(v => (float)v), values.Select(v => v.Value));
        for (var i = 0; i < count; i++)
        {
            AssertAt(t0 + 0.5 + 0.9 * i, values[i].Time);
            // The health drops at the wind-up, before the impact shows it.
            Assert.Equal(20 - 2 * (i + 1), values[i].Health);
        }

        // Impacts 0.4 s after each wind-up: sound, vibration, effect, popup, get-hit, health bar.
        var impacts = f.Sounds.Where(s => s.Clip == "heavy_hit").Select(s => s.Time).ToList();
        Assert.Equal(count, impacts.Count);
        for (var i = 0; i < count; i++)
        {
            AssertAt(values[i].Time + 0.4, impacts[i]);
        }
        Assert.Equal(count, f.Vibrations.Count(v => v.Kind == HapticFeedback.HeavyImpact));
        Assert.Equal(count, lines.Count(e => e.Text == "SetAnimation4 Elephant"));
        var effects = f.Spawns.Where(s => s.Name == "Enemy Punch Effect").ToList();
        var popups = f.Spawns.Where(s => s.Name == "Player Decrease Score").ToList();
        Assert.Equal(count, effects.Count);
        Assert.Equal(count, popups.Count);
        var point = f.Enemy.punchPoint[0];
        // The effect belongs half a unit along the punch point's negative local x, and it has no
        // parent, so it does not follow the enemy.
        var expected = point.TransformPoint(new Vector3(-0.5f, 0f, 0f));
        Assert.All(effects, e =>
        {
            Assert.Equal(0f, Vector3.Distance(expected, e.Position), 1e-3f);
            Assert.Null(e.Object.Transform.Parent);
        });
        // The popup shows the damage times 5: a kick power of 2 reads "10", while the health
        // itself falls by 2.
        Assert.All(popups, p => Assert.Equal("10", p.Object.GetComponentInChildren<Text>()!.Value));
        Assert.All(popups, p => Assert.Same(f.Player.Transform, p.Parent));

        // The board comes back 0.5 s after the last recovery, with the count reloaded.
        Assert.False(f.Input.playerAttack);
        Assert.Equal(2, f.Gm.enemyAttackCount);
        Assert.Equal(20 - 2 * count, f.Gm.player_HealthPoints);
        Assert.False(f.Player.IsInvoking("PlayerDead"));
        f.Harness.AssertNoFaults();
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void A_strike_that_takes_the_health_to_exactly_zero_calls_player_dead_01_s_after_its_impact(int health, int fatalStrike)
    {
        using var f = new FightFixture();
        f.Gm.player_HealthPoints = health;
        // Three strikes are ready, more than either case needs, so a turn that went on after the
        // fatal one would show. The level's kick power of 1 makes health 2 last until the second
        // strike.
        f.Gm.enemyAttackCount = 3;
        f.Input.playerAttack = true;
        var t0 = f.Now;
        f.Player.PlayerAttackDone();

        // For the second strike this is 0.5 + 0.9 + 0.4 = 1.8 s, so PlayerDead is expected at 1.9
        // s.
        var impact = t0 + 0.5 + 0.9 * (fatalStrike - 1) + 0.4;
        double? called = null;
        var pending = false;
        f.RunUntil(impact + 0.3, () =>
        {
            var now = f.Player.IsInvoking("PlayerDead");
            if (now)
            {
                // Until the call the strike waits to recover: no next wind-up, no board, no fault.
                Assert.True(f.Player.anim.GetBool("GetHit"));
                Assert.True(f.Enemy.anim.GetBool("Attack"));
                Assert.True(f.Input.playerAttack);
                Assert.Equal(3 - fatalStrike, f.Gm.enemyAttackCount);
                Assert.Equal(0, f.World.FaultCount);
            }
            else if (pending && called is null)
            {
                called = f.Now;
            }
            pending = now;
        });
        Assert.Equal(0, f.Gm.player_HealthPoints);
        Assert.NotNull(called);
        AssertAt(impact + 0.1, called.Value);
    }
}
