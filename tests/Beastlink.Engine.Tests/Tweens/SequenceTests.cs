/*
 * Checks sequences, which play tweens, pauses and callbacks on one shared timeline. Append puts a
 * child after what is there, Join starts one beside the last appended, and loops replay or reverse
 * the whole line. Each test builds a sequence on a fixture's transform, runs a number of 1/60 s
 * frames and reads the position or the recorded callbacks. A child belongs to its sequence, which
 * alone decides when it starts, pauses or ends.
 */
using System.Numerics;

namespace Beastlink.Engine.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Two_moves_play_one_after_the_other_and_the_second_starts_where_the_first_ended()
    {
        var f = new TweenFixture();
        var parent = f.World.CreateObject("gems").Transform;
        parent.Position = new Vector3(0f, 10f, 0f);
        f.Transform.SetParent(parent, false);
        var collector = new Vector3(50f, 50f, 0f);
        var completedAt = -1;
        f.World.Tweens.Sequence()
            .Append(f.Transform.DoLocalMove(new Vector3(30f, 0f, 0f), 0.2f).SetEase(Ease.OutBack))
            .Append(f.Transform.DoMove(collector, 0.3f).SetEase(Ease.Linear))
            .OnComplete(() => completedAt = f.World.Clock.FrameCount);

        f.Frames(12);
        // The first move is local and its parent stands at y = 10, so after 12 frames the world
        // position is (30, 10, 0).
        TweenFixture.Near(new Vector3(30f, 10f, 0f), f.Transform.Position);
        f.Frames(9);
        // Halfway through the second move, between the first move's end and the collector.
        TweenFixture.Near(new Vector3(40f, 30f, 0f), f.Transform.Position);
        f.Frames(9);
        Assert.Equal(30, completedAt);
        TweenFixture.Near(collector, f.Transform.Position);
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void Join_plays_alongside_the_last_append_and_callbacks_run_at_their_place()
    {
        var f = new TweenFixture();
        var events = new List<(string What, int Frame)>();
        void Mark(string what) => events.Add((what, f.World.Clock.FrameCount));
        f.World.Tweens.Sequence()
            .Append(f.Transform.DoLocalMoveX(1f, 0.5f).OnStart(() => Mark("move")))
            .Join(f.Transform.DoScale(2f, 0.25f).OnStart(() => Mark("scale")).OnComplete(() => Mark("scaled")))
            .AppendCallback(() => Mark("callback"))
            .AppendInterval(0.25f)
            .Append(f.Transform.DoLocalMoveY(1f, 0.25f).OnComplete(() => Mark("lifted")))
            .SetDelay(0.5f)
            .OnStart(() => Mark("sequence"));
        f.Harness.RunFor(2.0);

        // The delay of 0.5 s shifts everything by 30 frames. The joined scale ends at 45, the
        // callback waits for the longer move until 60, the pause lasts until 75 and the lift ends
        // at 90. Within frame 30 the sequence reports its start before its children.
        Assert.Equal(
            new[] { ("sequence", 30), ("move", 30), ("scale", 30), ("scaled", 45), ("callback", 60), ("lifted", 90) },
            events);
    }

    [Fact]
    public void Restart_loops_replay_the_children_from_their_first_start_values()
    {
        var f = new TweenFixture();
        var loopEnds = new List<Vector3>();
        f.World.Tweens.Sequence()
            .Append(f.Transform.DoLocalMoveX(1f, 0.1f))
            .Append(f.Transform.DoLocalMoveY(1f, 0.1f))
            .SetLoops(3)
            .OnStepComplete(() => loopEnds.Add(f.Transform.LocalPosition));

        f.Frames(12 + 3);
        // Second loop, a quarter in: x replays from 0 while y waits at its end for its turn.
        TweenFixture.Near(new Vector3(0.75f, 1f, 0f), f.Transform.LocalPosition);
        f.Frames(21);
        Assert.Equal(new[] { new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(1f, 1f, 0f) }, loopEnds);
        // A finished sequence must leave the active list along with its children.
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }

    [Fact]
    public void Yoyo_loops_play_the_sequence_backward_to_its_start()
    {
        var f = new TweenFixture();
        f.World.Tweens.Sequence()
            .Append(f.Transform.DoLocalMoveX(2f, 0.1f).SetEase(Ease.Linear))
            .Append(f.Transform.DoLocalMoveY(2f, 0.1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // Forward takes 12 frames. On the way back the children run in reverse order: y falls
        // first, reaching 1 after 3 frames, and x follows once y is at 0, reaching 1 after 9.
        f.Frames(12);
        TweenFixture.Near(new Vector3(2f, 2f, 0f), f.Transform.LocalPosition);
        f.Frames(3);
        TweenFixture.Near(new Vector3(2f, 1f, 0f), f.Transform.LocalPosition);
        f.Frames(6);
        TweenFixture.Near(new Vector3(1f, 0f, 0f), f.Transform.LocalPosition);
        f.Frames(3);
        Assert.Equal(Vector3.Zero, f.Transform.LocalPosition);
    }

    [Fact]
    public void Incremental_loops_move_each_child_on_by_its_change()
    {
        var f = new TweenFixture();
        f.World.Tweens.Sequence()
            .Append(f.Transform.DoLocalMoveX(1f, 0.1f))
            .Append(f.Transform.DoLocalMoveY(2f, 0.1f))
            .SetLoops(2, LoopType.Incremental);
        f.Frames(24);

        // The second loop starts from the first one's end, so x goes from 1 to 2 and y from 2 to
        // 4.
        Assert.Equal(new Vector3(2f, 4f, 0f), f.Transform.LocalPosition);
    }

    [Fact]
    public void A_destroyed_child_target_is_skipped_and_the_sequence_completes()
    {
        var f = new TweenFixture();
        var other = f.World.CreateObject("other");
        var ran = new List<string>();
        f.World.Tweens.Sequence()
            .Append(other.Transform.DoLocalMoveX(1f, 0.1f).OnComplete(() => ran.Add("other")))
            .Append(f.Transform.DoLocalMoveX(1f, 0.1f).OnComplete(() => ran.Add("subject")))
            .OnComplete(() => ran.Add("sequence"));
        // Two frames bring the first child into its move, so its target disappears while it is
        // playing.
        f.Frames(2);
        f.World.Destroy(other);
        f.Frames(20);

        // The lost child's completion callback is not run, but its place on the timeline must
        // neither stop the later child nor count as a fault.
        Assert.Equal(new[] { "subject", "sequence" }, ran);
        Assert.Equal(0, f.World.FaultCount);
    }

    [Fact]
    public void Bad_children_are_refused()
    {
        var f = new TweenFixture();
        var s = f.World.Tweens.Sequence();
        var child = f.Transform.DoLocalMoveX(1f, 1f);
        s.Append(child);

        // A child has one owner, so adding it twice is refused, and so is a sequence within
        // itself. An endless child would keep whatever follows from ever starting; that is refused
        // on Append and also when an accepted child is made endless later.
        Assert.Throws<InvalidOperationException>(() => s.Append(child));
        Assert.Throws<InvalidOperationException>(() => s.Append(s));
        Assert.Throws<InvalidOperationException>(() => s.Append(f.Transform.DoScale(2f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => child.SetLoops(-1));
        var started = f.Transform.DoLocalMoveY(1f, 1f);
        // One frame starts the tween on its own, after which it can no longer be appended.
        f.Frames(1);
        Assert.Throws<InvalidOperationException>(() => s.Append(started));
    }

    [Fact]
    public void A_sequence_is_controlled_through_its_id_and_its_children_are_not_reached_by_target()
    {
        var f = new TweenFixture();
        var owner = f.World.CreateObject("owner");
        f.World.Tweens.Sequence().Append(f.Transform.DoLocalMoveX(1f, 1f).SetEase(Ease.Linear)).SetId(owner);

        // Pause returns how many tweens it matched. The child's target matches none, as control
        // goes through the sequence, while the owner set as its id matches one.
        Assert.Equal(0, f.World.Tweens.Pause(f.Transform));
        Assert.Equal(1, f.World.Tweens.Pause(owner));
        f.Frames(30);
        Assert.Equal(0f, f.Transform.LocalPosition.X);
        f.World.Tweens.Resume(owner);
        f.Frames(30);
        TweenFixture.Near(0.5f, f.Transform.LocalPosition.X);
        // Destroying the object used as the id ends the sequence: the subject stays at 0.5
        // although it is itself alive, and nothing remains active.
        f.World.Destroy(owner);
        f.Frames(30);
        TweenFixture.Near(0.5f, f.Transform.LocalPosition.X);
        Assert.Equal(0, f.World.Tweens.ActiveCount);
    }
}
