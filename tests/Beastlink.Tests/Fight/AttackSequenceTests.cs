/*
 * Plays attack sequences in simulated time and checks when each phase happens and what it shows,
 * sounds, spawns and logs. Each test opens its own FightFixture, releases a path for an animal and
 * a number of dots, then runs the clock to chosen moments. Strikes start 1.3 s after the release
 * and follow 0.85 s apart; within a strike the hit comes at 0.2 s and the popup at 0.35 s. A
 * strike is final when no dots remain or the enemy's health runs out, and it then plays the
 * animal's special attack. The fixture records sounds, spawns and vibrations with their times, so
 * past phases can still be checked.
 */
namespace Beastlink.Tests.Fight;

public class AttackSequenceTests
{
    private const double F = FightFixture.Frame;

    /// <summary>The first strike comes 1.3 s after the release: 0.3 s to the attack, then its 1 s wait.</summary>
    private const double FirstStrike = 1.3;

    /// <summary>
    /// An event may come up to one frame after its due time but not before it, because the clock
    /// moves in whole frames. The 1e-6 at both ends absorbs rounding.
    /// </summary>
    private static void AssertAt(double due, double actual, double frame = F) =>
        Assert.InRange(actual, due - 1e-6, due + frame + 1e-6);

    // The four-dot example: strike, count before and after, "Value" (−1: the special attack), the
    // flash shown, its sound, and the copies the hit phase spawns.
    [Theory]
    [InlineData(1, 4, 3, 0, "Punch Hit Effect", "punch", "Hit Effect 1")]
    [InlineData(2, 3, 2, 1, "Kick Hit Effect", "kick", "Hit Effect 0,Blood Splat")]
    [InlineData(3, 2, 1, 0, "Punch Hit Effect", "punch", "Hit Effect 1")]
    [InlineData(4, 1, 0, -1, null, null, "")]
    public void A_four_dot_path_strikes_as_the_example_table_says(int strike, int before, int after, int value, string? flash, string? sound, string spawns)
    {
        using var f = new FightFixture();
        f.Player.currentAnimal = Animal.Gorilla;
        var t0 = f.Now;
        f.ReleasePath(Animal.Gorilla, 4);
        // Strike 3 starts at t0 + 1.3 + 2 × 0.85 = t0 + 3.0 s.
        var at = t0 + FirstStrike + 0.85 * (strike - 1);
        // Each earlier strike took 10 health, so strike 3 finds 80 and leaves 70.
        var hpBefore = 100 - 10 * (strike - 1);

        f.RunUntil(at + F / 2);
        // The spaces around the words matter: the line sought starts with the count, as in "4
        // Final attack 100". The special attack logs a separate "Final attack " with nothing
        // before it, which this filter does not match.
        var line = f.LogSince(at).First(e => e.Text.Contains(" Final attack ", StringComparison.Ordinal));
        Assert.Equal($"{before} Final attack {hpBefore}", line.Text);
        AssertAt(at, line.Time);
        Assert.Equal(after, f.Player.attackCount);
        Assert.Equal(hpBefore - 10, f.Gm.enemy_HealthPoints);
        Assert.Contains(f.LogSince(at), e => e.Text == $"gameManager.enemy_HealthPoints {hpBefore - 10}");
        if (value >= 0)
        {
            Assert.True(f.Player.anim.GetBool("Attack"));
            // The kind of strike follows the count that is left: an odd count gives 0, the punch,
            // and an even one gives 1, the kick.
            Assert.Equal(value, f.Player.anim.GetFloat("Value"));
            Assert.False(f.Player.anim.GetBool("SpecialAttack"));
        }
        else
        {
            Assert.Contains(f.LogSince(at), e => e.Text == "Final attack ");
            Assert.True(f.Player.anim.GetBool("SpecialAttack"));
            // Both animators get the same Character number, so the enemy's special reaction is the
            // one that belongs to the attacking animal.
            Assert.Equal((float)Animal.Gorilla, f.Player.anim.GetFloat("Character"));
            Assert.Equal((float)Animal.Gorilla, f.Enemy.anim.GetFloat("Character"));
            Assert.True(f.Enemy.anim.GetBool("SpecialGetHit"));
            Assert.True(f.Player.characterHitEffect[(int)Animal.Gorilla].ActiveSelf);
        }
        // A null flash equals neither name, so for the final strike these two lines require both
        // flashes to be hidden.
        Assert.Equal(flash == "Punch Hit Effect", f.Player.punchHitEffect.ActiveSelf);
        Assert.Equal(flash == "Kick Hit Effect", f.Player.kickHitEffect.ActiveSelf);
        // The "or" belongs to the pattern, so the time limit applies to both clips and sounds of
        // earlier strikes are left out.
        var strikeSounds = f.Sounds.Where(s => s.Time >= at - 1e-6 && s.Clip is "punch" or "kick").Select(s => s.Clip).ToList();
        Assert.Equal(sound is null ? [] : [sound], strikeSounds);

        // Hit phase, 0.2 s later.
        f.RunUntil(at + 0.2 + F / 2);
        var hit = f.Vibrations.Where(v => v.Time >= at + 0.2 - 1e-6).ToList();
        var spawned = f.Spawns.Where(s => s.Time >= at + 0.2 - 1e-6 && s.Name is not ("Enemy Decrease Score")).ToList();
        Assert.Equal(spawns, string.Join(",", spawned.Select(s => s.Name)));
        if (value >= 0)
        {
            Assert.Equal([HapticFeedback.LightImpact], hit.Select(v => v.Kind));
            Assert.True(f.Enemy.anim.GetBool("GetHit"));
            // With 3 strikes left k is 1 and one spark appears at punchPoint[1]. With 2 left k is
            // 0, which adds a blood splat.
            var k = after % 2;
            Assert.Equal(0f, Vector3.Distance(f.Player.punchPoint[k].Position, spawned[0].Position), 1e-4f);
            // Having no parent, the spark stays where it was spawned when the fighter moves.
            Assert.Null(spawned[0].Object.Transform.Parent);
            if (k == 0)
            {
                // The blood splat appears one unit below the spark's point.
                Assert.Equal(0f, Vector3.Distance(f.Player.punchPoint[0].Position + new Vector3(0f, -1f, 0f), spawned[1].Position), 1e-4f);
            }
            Assert.Equal(1f, f.World.Clock.TimeScale);
        }
        else
        {
            Assert.Equal([HapticFeedback.MediumImpact], hit.Select(v => v.Kind));
            Assert.Equal(0.5f, f.World.Clock.TimeScale);
            // The physics step shrinks with the time scale: 0.02 × 0.5 = 0.01.
            Assert.Equal(0.01f, f.World.Clock.FixedDeltaTime, 1e-6f);
        }
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void A_strike_takes_085_s_hit_at_02_popup_at_035_recovery_at_085_and_copies_go_after_03_s()
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        // Three dots leave 2 after the first strike, an even count, so this strike is a kick and
        // its spark is Hit Effect 0.
        f.ReleasePath(Animal.Crocodile, 3);
        var at = t0 + FirstStrike;
        f.RunUntil(at + 0.2 + F / 2);
        var sparks = f.Spawns.Single(s => s.Name == "Hit Effect 0");
        f.RunUntil(at + 0.35 + F / 2);
        Assert.False(f.Player.kickHitEffect.ActiveSelf);
        var popup = f.Spawns.Single(s => s.Name == "Enemy Decrease Score");
        AssertAt(at + 0.35, popup.Time);
        Assert.Equal("10", popup.Object.GetComponentInChildren<Text>()!.Value);
        // Unlike the sparks, the popup is a child of the enemy and so moves with it. The enemy's
        // own enemyDecreaseScore object stays inactive while the copy is shown.
        Assert.Same(f.Enemy.Transform, popup.Object.Transform.Parent);
        Assert.False(f.Enemy.enemyDecreaseScore.ActiveSelf);

        f.RunUntil(at + 0.5 + F);
        // The spark spawned at 0.2 s lives 0.3 s, so it is gone just after 0.5 s, while the enemy
        // is still in its hit reaction.
        Assert.False(sparks.Object.IsAlive());
        Assert.True(f.Enemy.anim.GetBool("GetHit"));
        f.RunUntil(at + 0.85 + F / 2);
        Assert.True(f.Enemy.anim.GetBool("Idle"));
        Assert.False(f.Enemy.anim.GetBool("GetHit"));
        // The second strike starts in the recovery at 0.85 s and logs 2 strikes left and 90
        // health.
        var second = f.Lines("2 Final attack 90").Single();
        AssertAt(at + 0.85, second.Time);

        // The popup floats to its end and is gone when its 0.8 s move is over.
        f.RunUntil(popup.Time + 0.8 + 2 * F);
        Assert.False(popup.Object.IsAlive());
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void A_two_dot_path_makes_one_ordinary_strike_then_the_final_one_without_flash_or_sound()
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        f.ReleasePath(Animal.Giraffe, 2);
        var at = t0 + FirstStrike;
        f.RunUntil(at + F / 2);
        Assert.Equal(0f, f.Player.anim.GetFloat("Value"));
        Assert.True(f.Player.punchHitEffect.ActiveSelf);

        f.RunUntil(at + 0.85 + F / 2);
        Assert.False(f.Player.punchHitEffect.ActiveSelf);
        Assert.False(f.Player.kickHitEffect.ActiveSelf);
        Assert.True(f.Player.anim.GetBool("SpecialAttack"));
        // Running past the hit phase at 0.2 s gives the final strike time to spawn a spark, so the
        // lists below prove that it made none.
        f.RunUntil(at + 0.85 + 0.25);
        Assert.Equal(["punch"], f.Sounds.Where(s => s.Clip is "punch" or "kick").Select(s => s.Clip));
        Assert.Equal(["Hit Effect 1"], f.Spawns.Where(s => s.Name.StartsWith("Hit", StringComparison.Ordinal)).Select(s => s.Name));
        f.Harness.AssertNoFaults();
    }

    // A first strike that is final by health: the fall follows after the animal's delay from the
    // popup phase; the other strikes never come, nor does the enemy's turn.
    [Theory]
    [InlineData(Animal.Elephant, 0.81)]
    [InlineData(Animal.Giraffe, 0.08)]
    [InlineData(Animal.Spider, 1.1)]
    [InlineData(Animal.Gorilla, 0.5)]
    [InlineData(Animal.Crocodile, 0.08)]
    public void A_first_strike_that_empties_the_health_is_final_and_ends_the_sequence(Animal animal, double deadDelay)
    {
        using var f = new FightFixture();
        // Ten health is exactly one strike's damage, so the first of three strikes is final
        // although two are left.
        f.Gm.enemy_HealthPoints = 10;
        var t0 = f.Now;
        f.ReleasePath(animal, 3);
        var at = t0 + FirstStrike;
        f.RunUntil(at + F / 2);
        Assert.True(f.Player.anim.GetBool("SpecialAttack"));
        // Two strikes are left (even): the kick flash shows, without its sound.
        Assert.True(f.Player.kickHitEffect.ActiveSelf);
        Assert.DoesNotContain(f.Sounds, s => s.Clip is "punch" or "kick");

        double? called = null;
        var wasPending = false;
        // Watches each frame for EnemyDead to become pending and then stop being pending; the
        // first frame after that is taken as the moment of the call. For the spider it is due 0.35
        // + 1.1 = 1.45 s after the strike.
        f.RunUntil(at + 0.35 + deadDelay + 0.2, () =>
        {
            var pending = f.Player.IsInvoking("EnemyDead");
            wasPending |= pending;
            if (pending)
            {
                // The fall itself belongs to the defeat; up to it the sequence ran clean.
                Assert.Equal(0, f.World.FaultCount);
            }
            else if (wasPending && called is null)
            {
                called = f.Now;
            }
        });
        Assert.NotNull(called);
        // The popup phase runs at 0.35 s, after the slow motion of the final strike began at 0.2 s.
        AssertAt(at + 0.35 + deadDelay, called.Value, F);
        Assert.DoesNotContain(f.Spawns, s => s.Name.StartsWith("Hit", StringComparison.Ordinal));
        // The count went from 3 to 2 and stays there, because the remaining strikes are dropped
        // and not counted down.
        Assert.Equal(2, f.Player.attackCount);

        // Four more seconds would be enough for the dropped strikes and an enemy turn to show up
        // in the log, the player's health or the Attack flag.
        f.RunFor(4.0);
        Assert.Single(f.World.Log.Entries, e => e.Text.Contains(" Final attack ", StringComparison.Ordinal));
        Assert.Equal(20, f.Gm.player_HealthPoints);
        Assert.False(f.Enemy.anim.GetBool("Attack"));
    }

    [Theory]
    [InlineData(1, 0, "1")]
    [InlineData(9, 6, "3")]
    [InlineData(20, 6, "14")]
    public void Spider_extra_punches_and_the_final_popup_add_up_to_the_kick_power(int kickPower, int punches, string last)
    {
        using var f = new FightFixture();
        f.Gm.playerKickPower = kickPower;
        // Health far above the damage makes the second strike final by its count alone, so the
        // fall cannot cut the spider's punches short.
        f.Gm.enemy_HealthPoints = 1000;
        var t0 = f.Now;
        f.ReleasePath(Animal.Spider, 2);
        // The start of the second strike, which is the final one of the two-dot path.
        var at = t0 + FirstStrike + 0.85;
        f.RunUntil(at + 0.55 - F);
        Assert.All(f.Player.spiderPunch, o => Assert.False(o.ActiveSelf));
        f.RunUntil(at + 0.55 + F / 2);
        Assert.All(f.Player.spiderPunch, o => Assert.True(o.ActiveSelf));

        double? hidden = null;
        // The punches were just seen active, so the first frame that finds one inactive is when
        // they were hidden. The ??= keeps that first time.
        f.RunUntil(at + 3.0, () => hidden ??= f.Player.spiderPunch[0].ActiveSelf ? null : f.Now);
        Assert.Equal(punches, f.Player.spiderPunchCount);
        var popups = f.Spawns.Where(s => s.Name == "Enemy Decrease Score" && s.Time > at).ToList();
        // The sixth punch lands at 0.55 + 5 × 0.1 = 1.05 s and the closing popup at 1.2 s, so 1.15
        // s separates the two kinds.
        var ones = popups.Where(p => p.Time < at + 1.15).ToList();
        Assert.Equal(punches, ones.Count);
        for (var k = 0; k < ones.Count; k++)
        {
            AssertAt(at + 0.55 + 0.1 * k, ones[k].Time, F);
        }
        Assert.All(ones, p => Assert.Equal("1", p.Object.GetComponentInChildren<Text>()!.Value));
        var final = popups.Single(p => p.Time >= at + 1.15);
        AssertAt(at + 1.2, final.Time, F);
        Assert.Equal(last, final.Object.GetComponentInChildren<Text>()!.Value);
        // Kick power 9 splits into six popups of 1 and a last one of 3. Power 20 still gives six,
        // leaving 14, and power 1 gives none and a last popup of 1.
        Assert.Equal(kickPower, ones.Count + int.Parse(final.Object.GetComponentInChildren<Text>()!.Value, System.Globalization.CultureInfo.InvariantCulture));

        var shock = f.Sounds.First(s => s.Time > at && s.Clip == "shockwave");
        // The shockwave waits for the punches: six put it at 1.25 s, none at 0.65 s.
        AssertAt(at + 0.65 + 0.1 * punches, shock.Time, F);
        Assert.Equal(punches, f.Sounds.Count(s => s.Time > at + 0.5 && s.Time < at + 1.15 && s.Clip == "heavy_hit"));
        Assert.NotNull(hidden);
        // The punches go 1.5 s after the shockwave, at the latest 1.25 + 1.5 = 2.75 s, which is
        // inside the 3 s run.
        AssertAt(at + 0.65 + 0.1 * punches + 1.5, hidden.Value, F);
        Assert.All(f.Player.spiderPunch, o => Assert.False(o.ActiveSelf));
        f.Harness.AssertNoFaults();
    }

    // No strikes left: after the 1 s wait the animal's own wait passes, then the enemy's turn
    // (its first wind-up 0.5 s into it).
    [Theory]
    [InlineData(Animal.Elephant, 0.5)]
    [InlineData(Animal.Giraffe, 0.0)]
    [InlineData(Animal.Spider, 1.0)]
    [InlineData(Animal.Gorilla, 0.0)]
    [InlineData(Animal.Crocodile, 0.0)]
    public void With_no_strikes_the_animals_wait_passes_and_the_enemy_takes_its_turn(Animal animal, double wait)
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        // The count before the release is the baseline, so an earlier rise of the Attack flag is
        // not taken for this turn's wind-up.
        var rises = f.Enemy.anim.GetRiseCount("Attack");
        f.ReleasePath(animal, 0);
        double? windUp = null;

        f.RunUntil(t0 + FirstStrike + wait + 0.5 + 0.2, () => windUp ??= f.Enemy.anim.GetRiseCount("Attack") != rises ? f.Now : null);

        Assert.DoesNotContain(f.World.Log.Entries, e => e.Text.Contains(" Final attack ", StringComparison.Ordinal));
        Assert.Equal(100, f.Gm.enemy_HealthPoints);
        Assert.NotNull(windUp);
        // For the elephant the wind-up is due 1.3 + 0.5 + 0.5 = 2.3 s after the release.
        AssertAt(t0 + FirstStrike + wait + 0.5, windUp.Value);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void The_elephants_final_strike_slows_time_to_05_03_08_and_the_enemy_turn_restores_it()
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        f.ReleasePath(Animal.Elephant, 1);
        var at = t0 + FirstStrike;
        var changes = new List<(double Time, double Real, float Scale, float Fixed)>();
        // Adds an entry when the time scale changes, with the first frame supplying the starting
        // 1. Game time and real time are both kept because they drift apart in slow motion.
        f.RunUntil(at + 2.2, () =>
        {
            var c = f.World.Clock;
            if (changes.Count == 0 || changes[^1].Scale != c.TimeScale)
            {
                changes.Add((f.Now, c.UnscaledTime, c.TimeScale, c.FixedDeltaTime));
            }
        });
        Assert.Equal([1f, 0.5f, 0.3f, 0.8f, 1f], changes.Select(c => c.Scale));
        foreach (var c in changes)
        {
            // At every speed the physics step must stay 0.02 s times the scale, for example 0.006
            // s at 0.3.
            Assert.Equal(c.Scale * 0.02f, c.Fixed, 1e-6f);
        }
        AssertAt(at + 0.2, changes[1].Time);
        AssertAt(at + 0.4, changes[2].Time);
        AssertAt(at + 0.7, changes[3].Time);
        // 0.3 s of game time at 0.3 speed: one second of real time.
        Assert.Equal(1.0, changes[3].Real - changes[2].Real, 0.02);
        var shock = f.Sounds.Single(s => s.Clip == "shockwave");
        // The shockwave sounds in the very frame that raises the speed from 0.3 to 0.8.
        Assert.Equal(changes[3].Time, shock.Time, 1e-9);
        // The strike ends at 0.85 s, the elephant waits 0.5 s, the enemy's turn waits 0.5 s more.
        AssertAt(at + 1.85, changes[4].Time, 2 * F);
        f.Harness.AssertNoFaults();
    }

    [Theory]
    [InlineData(Animal.Giraffe, false)]
    [InlineData(Animal.Crocodile, true)]
    public void The_giraffe_and_the_crocodile_share_the_whip_only_the_crocodile_cracks_it(Animal animal, bool whipSound)
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        // Taken before the release, so the end position can be compared with the one before the
        // lunge.
        var start = f.Player.Transform.LocalPosition.Z;
        f.ReleasePath(animal, 1);
        var at = t0 + FirstStrike;
        // Checks on both sides of 0.4 s and 1.4 s fix when the whip appears and disappears, one
        // second apart, to within a frame.
        f.RunUntil(at + 0.4 - F);
        Assert.False(f.Player.crocoileWhip.ActiveSelf);
        f.RunUntil(at + 0.4 + F);
        Assert.True(f.Player.crocoileWhip.ActiveSelf);
        f.RunUntil(at + 0.5 + F);
        Assert.False(f.Player.characterHitEffect[(int)animal].ActiveSelf);
        f.RunUntil(at + 1.4 - F);
        Assert.True(f.Player.crocoileWhip.ActiveSelf);
        f.RunUntil(at + 1.4 + F);
        Assert.False(f.Player.crocoileWhip.ActiveSelf);
        Assert.Equal(whipSound, f.Sounds.Any(s => s.Clip == "whip"));
        // The lunge goes out and back along the fighter's local z and ends where it began.
        Assert.Equal(start, f.Player.Transform.LocalPosition.Z, 1e-4f);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void The_attack_transforms_pulses_and_shows_the_glow_for_the_first_second()
    {
        using var f = new FightFixture();
        var t0 = f.Now;
        f.ReleasePath(Animal.Elephant, 2);
        // The attack starts 0.3 s after the release, and its sound, vibration, glow and pose all
        // begin together.
        f.RunUntil(t0 + 0.3 + F / 2);
        Assert.Equal("transform", f.Sounds[^1].Clip);
        Assert.Contains(f.Vibrations, v => v.Kind == HapticFeedback.HeavyImpact);
        Assert.True(f.Player.transformationEffect.ActiveSelf);
        Assert.True(f.Player.anim.GetBool("PowerUp"));
        Assert.Contains(f.World.Log.Entries, e => e.Text == "SetAnimation2 Elephant");
        f.RunUntil(t0 + 0.4 + F / 2);
        // The PowerUp flag is cleared within 0.1 s, long before the glow ends.
        Assert.False(f.Player.anim.GetBool("PowerUp"));
        f.RunUntil(t0 + 0.7);
        // The fighter has grown to 1.2 times its size by 0.7 s and must be back at 1 when the
        // first strike is due at 1.3 s.
        Assert.Equal(1.2f, f.Player.Transform.LocalScale.X, 0.01f);
        f.RunUntil(t0 + 1.3 - F);
        Assert.True(f.Player.transformationEffect.ActiveSelf);
        f.RunUntil(t0 + 1.3 + F / 2);
        Assert.False(f.Player.transformationEffect.ActiveSelf);
        Assert.Equal(1f, f.Player.Transform.LocalScale.X, 0.01f);
        f.Harness.AssertNoFaults();
    }
}
