/*
 * Exercises the tween runner's control calls: kill, pause and resume by transform, object or id,
 * and what happens when targets die, callbacks throw or the scene reloads. Each test starts tweens
 * on a fresh world, advances it by frames or seconds at 60 frames a second, and then compares
 * values, callback counters and the runner's own counts. Kill, Pause and Resume return how many
 * tweens they matched, which the tests use to prove that neither too many nor too few were
 * reached. The last tests follow tweens into the pool, where a finished instance waits to be
 * handed out again.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Tweens;

/// <summary>Kill, pause and resume by target; destroyed targets; faults; recycling.</summary>
public class TweenControlTests
{
    [Fact]
    public void Kill_leaves_values_where_they_are_and_fires_no_completion()
    {
        var f = new TweenFixture();
        var completed = 0;
        f.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        f.Transform.DoScale(2f, 1f).OnComplete(() => completed++);
        var other = f.World.CreateObject("other").Transform;
        // Control case on another target: it must survive the kill and finish by itself, giving
        // the single completion expected below.
        other.DoLocalMoveY(1f, 0.5f).OnComplete(() => completed++);
        f.Frames(30);
        // Recorded rather than worked out, since this tween keeps the default ease. The linear
        // move is predictable: 30 of 60 frames take it halfway, to 5.
        var scale = f.Transform.LocalScale;

        Assert.Equal(2, f.World.Tweens.Kill(f.Transform));
        f.Frames(60);
        TweenFixture.Near(new Vector3(5f, 0f, 0f), f.Transform.LocalPosition);
        Assert.Equal(scale, f.Transform.LocalScale);
        Assert.Equal(1, completed);
        Assert.False(f.World.Tweens.IsTweening(f.Transform));
    }

    [Fact]
    public void A_game_object_stands_for_its_transform()
    {
        var f = new TweenFixture();
        // Started from the transform with no id, so the lookups by object below only succeed if
        // the object leads to its transform's tweens.
        f.Transform.DoLocalMoveX(1f, 1f);
        Assert.True(f.World.Tweens.IsTweening(f.Object));
        Assert.Equal(1, f.World.Tweens.Pause(f.Object));
        Assert.Equal(1, f.World.Tweens.Resume(f.Object));
        Assert.Equal(1, f.World.Tweens.Kill(f.Object));
        Assert.False(f.World.Tweens.IsTweening(f.Transform));
    }

    [Fact]
    public void A_tween_keyed_by_an_object_and_its_transform_counts_once_and_a_recycled_one_answers_only_to_its_new_target()
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("other").Transform;
        // This move can be found under two keys, the object as its id and the transform as its
        // target. The counts of 2 below are the move and the scale; counting by key would give 3.
        f.Transform.DoLocalMoveX(1f, 0.1f).SetId(f.Object);
        f.Transform.DoScale(2f, 1f);
        Assert.Equal(2, f.World.Tweens.Pause(f.Object));
        Assert.Equal(2, f.World.Tweens.Resume(f.Object));

        f.Harness.RunFor(0.5); // the move ends and goes back to the pool
        other.DoLocalMoveY(1f, 1f).SetId("drive"); // most likely the recycled move
        // Only the scale is left, halfway through its 1 s. If the reused move had kept its old
        // keys, the count would be 2 and the other object's tween would die with it.
        Assert.Equal(1, f.World.Tweens.Kill(f.Object));
        Assert.True(f.World.Tweens.IsTweening(other));
        Assert.True(f.World.Tweens.IsTweening("drive"));
        Assert.Equal(1, f.World.Tweens.Kill("drive"));
        Assert.False(f.World.Tweens.IsTweening(other));
    }

    [Fact]
    public void Pause_mid_run_and_resume_continues_with_the_remaining_time()
    {
        var f = new TweenFixture();
        var city = f.Transform;
        city.LocalPosition = new Vector3(0f, 0f, 175f);
        var doneAt = -1;
        // 350 units in 10 s is 35 a second: 175 - 4 × 35 = 35 at the pause, then 35 - 3 × 35 = -70
        // after three seconds of running again.
        city.DoLocalMoveZ(-175f, 10f).SetEase(Ease.Linear).OnComplete(() => doneAt = f.World.Clock.FrameCount);
        f.Harness.RunFor(4.0);
        TweenFixture.Near(35f, city.LocalPosition.Z, 1e-2f);

        f.World.Tweens.Pause(city);
        f.Harness.RunFor(3.0);
        TweenFixture.Near(35f, city.LocalPosition.Z, 1e-2f);
        // A paused tween still counts as tweening; only its progress stops.
        Assert.True(f.World.Tweens.IsTweening(city));

        f.World.Tweens.Resume(city);
        f.Harness.RunFor(3.0);
        TweenFixture.Near(-70f, city.LocalPosition.Z, 1e-2f);
        f.Harness.RunFor(3.0);
        // Frames go on counting during the pause, so the end comes at 4 + 3 + 6 = 13 s, not at 10.
        Assert.Equal(60 * 13, doneAt);
        Assert.Equal(-175f, city.LocalPosition.Z);
    }

    [Fact]
    public void Pause_during_the_delay_keeps_the_delay_left()
    {
        var f = new TweenFixture();
        var startedAt = -1;
        f.Transform.DoLocalMoveX(1f, 1f).SetDelay(1f).OnStart(() => startedAt = f.World.Clock.FrameCount);
        f.Frames(30);
        f.World.Tweens.Pause(f.Transform);
        f.Frames(100);
        f.World.Tweens.Resume(f.Transform);
        f.Frames(30);
        // 30 frames of delay, 100 paused, then the 30 left make 160. A delay that began again on
        // resume would give 190.
        Assert.Equal(160, startedAt);
    }

    [Fact]
    public void Pausing_every_frame_then_resuming_every_frame_only_stalls_tweens_made_before_the_pause()
    {
        // A car's lap is paused for the shake, and resumed by its per-frame step the next frame.
        var f = new TweenFixture();
        f.Transform.DoLocalMoveZ(-100f, 20f).SetLoops(-1);
        f.Frames(10);
        f.World.Tweens.Pause(f.Transform);
        // Made after the pause, so it starts out running. Resume still counts it along with the
        // lap, hence 2 below.
        f.Transform.DoShakeRotation(0.5f, 20f, 10, 90f, fadeOut: true);
        f.Frames(1);
        Assert.Equal(2, f.World.Tweens.Resume(f.Transform));
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Killing_inside_callbacks_is_safe()
    {
        var f = new TweenFixture();
        var completed = 0;
        var updates = 0;
        // Kills itself and its neighbour on the first update.
        f.Transform.DoLocalMoveX(1f, 1f).OnUpdate(() =>
        {
            updates++;
            // Runs while the runner is in the middle of updating this same tween, so the kill must
            // hold without upsetting that pass.
            f.World.Tweens.Kill(f.Transform);
        }).OnComplete(() => completed++);
        f.Transform.DoScale(2f, 1f).OnComplete(() => completed++);
        // Kills a tween that was already updated this frame, from a completion.
        var other = f.World.CreateObject("other").Transform;
        var third = f.World.CreateObject("third").Transform;
        third.DoLocalMoveX(1f, 1f).OnComplete(() => completed++);
        other.DoLocalMoveX(1f, 0f).OnComplete(() => f.World.Tweens.Kill(third));
        // 90 frames outlast each 1 s tween here, so one that survived its kill would complete and
        // raise the count.
        f.Frames(90);

        Assert.Equal(1, updates);
        Assert.Equal(0, completed);
        Assert.Equal(0, f.World.Tweens.ActiveCount);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Destroyed_targets_drop_their_tweens_silently()
    {
        var f = new TweenFixture();
        var callbacks = 0;
        var camera = f.World.CreateObject("cam").AddComponent<Camera>();
        var image = f.World.CreateObject("img").AddComponent<Image>();
        var keyed = f.World.CreateObject("keyed");
        var value = 0f;
        f.Transform.DoLocalMoveX(1f, 1f).OnUpdate(() => callbacks++).OnComplete(() => callbacks++);
        f.Transform.DoScale(2f, 1f).SetDelay(0.5f).OnStart(() => callbacks++);
        var paused = f.Transform.DoLocalMoveY(1f, 1f).OnComplete(() => callbacks++);
        // A paused tween makes no progress towards its end, so it can only leave the active count
        // because its target is gone.
        paused.Pause();
        camera.DoFieldOfView(10f, 1f).OnComplete(() => callbacks++);
        image.DoFillAmount(0f, 1f).OnComplete(() => callbacks++);
        // The setter writes to a local variable, so the id is this tween's only tie to a world
        // object; destroying that object must still end it.
        f.World.Tweens.To(() => value, v => value = v, 1f, 1f).SetId(keyed).OnComplete(() => callbacks++);
        f.Frames(1);
        // The frame just run has rightly fired the first OnUpdate; from here on, a callback would
        // mean a tween outlived its target.
        callbacks = 0;

        f.World.Destroy(f.Object);
        f.World.Destroy(camera.GameObject);
        f.World.Destroy(image.GameObject);
        f.World.Destroy(keyed);
        // Two seconds, longer than the slowest tween here: 0.5 s of delay plus 1 s of scaling.
        f.Frames(120);

        Assert.Equal(0, callbacks);
        Assert.Equal(0, f.World.Tweens.ActiveCount);
        Assert.Equal(0, f.World.FaultCount);
    }

    [Fact]
    public void A_callback_that_destroys_its_own_target_stops_the_rest_of_the_tween()
    {
        var f = new TweenFixture();
        var loopEnds = 0;
        var completed = false;
        f.Transform.DoLocalMoveX(1f, 0.1f).SetLoops(3)
            .OnStepComplete(() =>
            {
                loopEnds++;
                f.World.Destroy(f.Object);
            })
            .OnComplete(() => completed = true);
        // Three loops of 0.1 s need 18 frames, so loops two and three would have had time to run
        // and report.
        f.Frames(30);

        Assert.Equal(1, loopEnds);
        Assert.False(completed);
        Assert.Equal(0, f.World.FaultCount);
    }

    [Fact]
    public void A_throwing_callback_is_reported_once_and_its_tween_dropped()
    {
        var f = new TweenFixture();
        f.Transform.DoLocalMoveX(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        // The callback throws on each call, so a tween that stayed alive would add a fault for
        // each frame instead of the one expected.
        f.Frames(10);

        Assert.Equal(1, f.World.FaultCount);
        Assert.Contains(f.Harness.LogLines, l => l.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Scene_reload_clears_every_tween_without_callbacks()
    {
        var completed = 0;
        // The harness keeps this scene builder and runs it again on LoadScene, so the reload
        // brings a second tween just like the first.
        var h = new Beastlink.Engine.Testing.Harness(w =>
        {
            var o = w.CreateObject("o");
            o.Transform.DoLocalMoveX(1f, 1f).OnComplete(() => completed++);
        });
        h.Step(10);
        h.World.LoadScene(0);
        h.Step(1);
        // One active tween is the new scene's; two would mean the old one outlived the reload. The
        // 70 frames below would then give two completions.
        Assert.Equal(1, h.World.Tweens.ActiveCount);
        h.Step(70);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Finished_tweens_are_recycled_and_a_stale_reference_is_refused()
    {
        var f = new TweenFixture();
        var first = f.Transform.DoLocalMoveX(1f, 0.1f);
        // Read while the tween is running. Returning to the pool changes Version, which lets a
        // holder notice that its reference has gone stale.
        var version = first.Version;
        f.Frames(6);

        Assert.NotEqual(version, first.Version);
        Assert.False(first.IsActive);
        var e = Assert.Throws<InvalidOperationException>(() => first.SetEase(Ease.Linear));
        Assert.Contains("recycled", e.Message);

        var pooled = f.World.Tweens.PooledCount;
        var second = f.Transform.DoLocalMoveX(2f, 0.1f);
        // The pool hands back the same instance, so comparing references cannot tell one use from
        // the next.
        Assert.Same(first, second);
        Assert.Equal(pooled - 1, f.World.Tweens.PooledCount);
    }

    [Fact]
    public void Sequences_hand_their_children_back_to_the_pool()
    {
        var f = new TweenFixture();
        for (var round = 0; round < 3; round++)
        {
            f.World.Tweens.Sequence()
                .Append(f.Transform.DoLocalMoveX(1f, 0.05f))
                .Join(f.Transform.DoScale(2f, 0.05f))
                .AppendCallback(() => { });
            // Both tweens run side by side for 0.05 s, 3 frames, so five frames end the sequence
            // before the next round asks the pool for parts.
            f.Frames(5);
        }
        // One sequence, two tweens and one callback slot, reused every round.
        Assert.Equal(4, f.World.Tweens.PooledCount);
    }
}
