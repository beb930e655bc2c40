/*
 * Tests the animation state machine by stepping a small world frame by frame and reading the angle
 * of one bone. Each behaviour test builds its own Fixture, sets the "Raise" flag on the animator,
 * steps the harness and compares the state, clip time or arm angle with values worked out by hand.
 * The flag only takes effect when a frame is stepped, so the order of SetBool and Step calls is
 * part of each test. The last test needs no fixture and covers rejected constructor arguments.
 */
using System.Numerics;
using Beastlink.Engine;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Animation;

public class StateMachineTests
{
    // 1/64 s frames keep every sum of frame times exact, so weights and clip times can be compared tightly.
    private const float Frame = 1f / 64f;
    /// <summary>
    /// 0.25 s is 16 frames, so each frame of game time at normal speed adds 1/16 to the fade
    /// weight.
    /// </summary>
    private const float Fade = 0.25f;

    /// <summary>
    /// Builds body, hips and arm with two states, and steps one frame so that a test starts with
    /// idle already entered. Idle's clip writes nothing, which leaves the arm in its rest pose at
    /// 0°.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture(bool playToEnd = false, string? trigger = null)
        {
            Harness = new Harness(frameSeconds: Frame);
            var world = Harness.World;
            Body = world.CreateObject("body");
            var hips = world.CreateObject("hips", Body.Transform);
            hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            Arm = world.CreateObject("arm", hips.Transform).Transform;
            Arm.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
            Animator = Body.AddComponent<Animator>();
            var idle = new AnimatorState("idle", new ProceduralClip("idle", 1f, loop: true, static (_, _) => { }));
            // Raises the arm about x from 0° to 90° over the clip's half second, then holds.
            var raise = new AnimatorState("raise", new ProceduralClip("raise", 0.5f, loop: false, static (t, p) => p.Turn(1, 180f * t, 0f, 0f)))
            {
                PlayToEnd = playToEnd,
                Trigger = trigger,
            };
            // The selector returns an index into the state list, so idle must stay first and raise
            // second.
            Graph = new AnimatorGraph([idle, raise], static a => a.GetBool("Raise") ? 1 : 0, Fade);
            // The order of the bones gives their index in a clip: the arm is bone 1, the one the
            // raise clip turns.
            Machine = new StateMachine(Graph, new Rig(Body.Transform, [hips.Transform, Arm]));
            Animator.Controller = Machine;
            Harness.Step();
        }

        public Harness Harness { get; }

        public GameObject Body { get; }

        public Transform Arm { get; }

        public Animator Animator { get; }

        public AnimatorGraph Graph { get; }

        public StateMachine Machine { get; }

        /// <summary>The arm's angle about x in degrees.</summary>
        public float ArmAngle => AngleAboutX(Arm.LocalRotation);
    }

    /// <summary>
    /// Holds for rotations about x alone, where X is the sine and W the cosine of half the angle.
    /// At 90° both are 0.707, Atan2 gives 45°, and doubling gives 90°.
    /// </summary>
    private static float AngleAboutX(Quaternion q) => 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;

    [Theory]
    [InlineData(1, 1f / 16f)]
    [InlineData(8, 0.5f)]
    [InlineData(16, 1f)]
    [InlineData(30, 1f)]
    public void A_new_state_fades_in_over_the_crossfade_from_the_last_pose(int frames, float weight)
    {
        var f = new Fixture();
        f.Animator.SetBool("Raise", true);
        f.Harness.Step(frames);

        // The clip advances while it fades in, and stops at 0.5 s. After 8 frames it is at 180 ×
        // 0.125 = 22.5°, and at weight 0.5 the arm shows 11.25°.
        var clipAngle = 180f * Math.Min(frames * Frame, 0.5f);
        Assert.Equal("raise", f.Machine.Current?.Name);
        Assert.Equal(weight, f.Machine.FadeWeight, 0.00001f);
        // From the rest pose (0°) toward the clip's angle: slerp about one axis is linear in angle.
        Assert.Equal(clipAngle * weight, f.ArmAngle, 0.01f);
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose_until_its_parameter_clears_then_fades_back()
    {
        var f = new Fixture();
        f.Animator.SetBool("Raise", true);
        f.Harness.RunFor(2.0);
        Assert.Equal(90f, f.ArmAngle, 0.01f);

        f.Animator.SetBool("Raise", false);
        // Eight frames are half of the crossfade, so the arm is midway between the held 90° and
        // the rest pose.
        f.Harness.Step(8);
        Assert.Equal("idle", f.Machine.Current?.Name);
        Assert.Equal(45f, f.ArmAngle, 0.01f);
        f.Harness.Step(8);
        Assert.Equal(0f, f.ArmAngle, 0.01f);
    }

    [Theory]
    [InlineData(false, "idle")]
    [InlineData(true, "raise")]
    public void A_play_to_end_state_is_left_only_after_its_clip_ends(bool playToEnd, string stateAfterClear)
    {
        var f = new Fixture(playToEnd);
        f.Animator.SetBool("Raise", true);
        f.Harness.Step(8);
        f.Animator.SetBool("Raise", false);
        // By now raise has run for 16 frames, or 0.25 s, half of its clip. The flag is clear in
        // both cases, so only PlayToEnd can keep the state.
        f.Harness.Step(8);
        Assert.Equal(stateAfterClear, f.Machine.Current?.Name);

        // Brings the total to 0.75 s, past the clip's end, so even the play-to-end state has given
        // way to idle.
        f.Harness.RunFor(0.5);
        Assert.Equal("idle", f.Machine.Current?.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Raise")]
    public void A_flag_cleared_and_set_between_two_frames_restarts_only_a_triggered_state(string? trigger)
    {
        var f = new Fixture(trigger: trigger);
        f.Animator.SetBool("Raise", true);
        f.Harness.RunFor(1.0);

        // No frame runs between these two calls, so the selector sees true before and after. Only
        // a state that names the flag as its trigger can notice the change.
        f.Animator.SetBool("Raise", false);
        f.Animator.SetBool("Raise", true);
        f.Harness.Step();

        if (trigger is null)
        {
            // State time keeps counting after a one-shot clip has ended, here to 1 s plus one
            // frame, while the pose holds at 90°.
            Assert.Equal(1f + Frame, f.Machine.StateTime, 0.001f);
            Assert.Equal(90f, f.ArmAngle, 0.01f);
        }
        else
        {
            // Restarted: one frame into the clip, fading from the held 90° toward the clip's start.
            Assert.Equal(Frame, f.Machine.StateTime, 0.0001f);
            // One frame is 1/16 of the fade. The clip is at 180 / 64 = 2.81°, so the arm moves
            // from 90° by a sixteenth of the way there, to about 84.55°.
            var w = Frame / Fade;
            Assert.Equal(90f + (180f * Frame - 90f) * w, f.ArmAngle, 0.01f);
        }
    }

    [Fact]
    public void Clips_run_on_game_time_and_a_disabled_animator_leaves_the_bones_alone()
    {
        var f = new Fixture();
        f.Harness.World.Clock.TimeScale = 0.5f;
        f.Animator.SetBool("Raise", true);
        f.Harness.Step(32);
        // 32 frames are 0.5 s of real steps, and half speed makes that 0.25 s of clip time.
        Assert.Equal(0.25f, f.Machine.StateTime, 0.00001f);

        f.Animator.Enabled = false;
        // The clip is only halfway through, so an animator that was still running would turn the
        // arm further and fail the comparison.
        var held = f.Arm.LocalRotation;
        f.Harness.Step(32);
        Assert.Equal(held, f.Arm.LocalRotation);
    }

    [Fact]
    public void A_copied_body_plays_its_own_state_on_its_own_bones()
    {
        var f = new Fixture();
        var copy = f.Harness.World.Instantiate(f.Body);
        var copyAnimator = copy.GetComponent<Animator>()!;
        // The copy has the same hierarchy, so its arm is the first child of its hips.
        var copyArm = copy.Transform.GetChild(0).GetChild(0);
        Assert.NotSame(f.Machine, copyAnimator.Controller);

        copyAnimator.SetBool("Raise", true);
        f.Harness.RunFor(1.0);

        // Only the copy's flag was set. A shared machine or rig would show up as a raised arm on
        // the original or a still one on the copy.
        Assert.Equal(90f, AngleAboutX(copyArm.LocalRotation), 0.01f);
        Assert.Equal(0f, f.ArmAngle, 0.01f);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), copyArm.LocalPosition);
    }

    [Fact]
    public void Rigs_and_graphs_reject_bad_input_with_a_clear_message()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var stranger = world.CreateObject("stranger");
        var e = Assert.Throws<ArgumentException>(() => new Rig(root.Transform, [stranger.Transform]));
        Assert.Contains("'stranger' is not below 'root'", e.Message, StringComparison.Ordinal);
        // Assert.Throws accepts the exact type only, so an ArgumentOutOfRangeException would not
        // pass here although it derives from ArgumentException.
        Assert.Throws<ArgumentException>(() => new AnimatorGraph([], static _ => 0, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralClip("empty", 0f, false, static (_, _) => { }));
    }
}
