/*
 * Checks the harness that other tests drive the engine with: how many frames its run methods take,
 * what game time they reach, and when input and scene become visible. Frames are counted on
 * World.Clock, while PointerWatcher notes the pointer state once per Update, so that one line
 * stands for one frame.
 */
using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Testing;

public sealed class HarnessTests
{
    /// <summary>Writes what the pointer did in each frame, as the board's input reads it.</summary>
    public sealed class PointerWatcher : Behaviour
    {
        public List<string> Frames = new();

        protected internal override void Update()
        {
            var p = World.Pointer;
            Frames.Add($"{(p.Pressed ? "pressed " : "")}{(p.Released ? "released " : "")}{(p.Held ? "held " : "")}at {p.Position.X},{p.Position.Y}");
        }
    }

    /// <summary>
    /// A frame adds scale / 60 game seconds, so 0.5 seconds at scale 0.3 take 0.5 × 60 / 0.3 = 100
    /// frames. Zero seconds run no frame at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0, 60)]
    [InlineData(0.5f, 1.0, 120)]
    [InlineData(0.3f, 0.5, 100)]
    [InlineData(1f, 0.0, 0)]
    public void Run_for_advances_game_time_at_the_time_scale(float scale, double seconds, int expectedFrames)
    {
        var h = new Harness();
        h.World.Clock.TimeScale = scale;

        h.RunFor(seconds);

        Assert.Equal(expectedFrames, h.World.Clock.FrameCount);
        Assert.True(h.GameTime >= seconds - 1e-6);
    }

    [Fact]
    public void Run_for_says_so_when_game_time_cannot_pass_within_the_frame_limit()
    {
        var h = new Harness();
        // At scale 0 no number of frames adds game time, so only the frame limit can end the run.
        h.World.Clock.TimeScale = 0f;

        var e = Assert.Throws<InvalidOperationException>(() => h.RunFor(1, maxFrames: 50));

        Assert.Contains("RunFor(1) stopped after 50 frames", e.Message);
        Assert.Contains("time scale 0", e.Message);
    }

    [Fact]
    public void Run_until_stops_as_soon_as_the_condition_holds_or_reports_that_it_never_did()
    {
        var h = new Harness();

        Assert.True(h.RunUntil(() => h.World.Clock.FrameCount >= 10));
        Assert.Equal(10, h.World.Clock.FrameCount);
        // The condition is tested before the first frame, so one that already holds leaves the
        // count at 10.
        Assert.True(h.RunUntil(() => true));
        Assert.Equal(10, h.World.Clock.FrameCount);

        Assert.False(h.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(15, h.World.Clock.FrameCount);
    }

    [Fact]
    public void Press_move_and_release_are_each_seen_in_their_own_frame()
    {
        var h = new Harness();
        var watcher = h.World.CreateObject("input").AddComponent<PointerWatcher>();
        // Lets the new component get its first Update before any input, then drops that line.
        h.Step();
        watcher.Frames.Clear();

        h.Press(new Vector2(100, 200));
        h.MoveTo(new Vector2(150, 200));
        h.Step();
        h.Release();
        h.Step();

        // Five calls give five lines, so Press, MoveTo and Release each run one frame of their
        // own. Pressed and released last a single frame, and held is already off in the frame of
        // the release.
        Assert.Equal(
            ["pressed held at 100,200", "held at 150,200", "held at 150,200", "released at 150,200", "at 150,200"],
            watcher.Frames);
    }

    [Fact]
    public void A_coarse_frame_step_is_kept()
    {
        var h = new Harness(frameSeconds: 0.25f);

        h.Step(2);

        // A bare World cuts a real frame to 0.1 seconds, as GameClockTests checks. The harness
        // must let 0.25 through, or two steps would give 0.2.
        Assert.Equal(0.5, h.GameTime, 6);
        Assert.Equal(0.25f, h.World.Clock.UnscaledDeltaTime);
    }

    [Fact]
    public void The_scene_is_built_at_once_and_screen_of_needs_a_main_camera()
    {
        var built = 0;
        var h = new Harness(_ => built++, new WorldOptions { Seed = 5, ScreenWidth = 540, ScreenHeight = 960 });

        // No Step has run yet, so the constructor itself built the scene.
        Assert.Equal(1, built);
        Assert.Equal(0, h.World.SceneIndex);
        Assert.Equal(new ScreenSize(540, 960), h.World.Screen);
        var e = Assert.Throws<InvalidOperationException>(() => h.ScreenOf(Vector3.Zero));
        Assert.Contains("no main camera", e.Message);

        var cam = h.World.CreateObject("cam").AddComponent<Camera>();
        (cam.IsMain, cam.Orthographic) = (true, true);
        cam.Transform.LocalPosition = new Vector3(0, 0, 10);
        // The point shares the camera's x and y and so falls on the middle of the 540 × 960
        // screen.
        Assert.Equal(new Vector2(270, 480), h.ScreenOf(new Vector3(0, 0, 3)));
    }
}
