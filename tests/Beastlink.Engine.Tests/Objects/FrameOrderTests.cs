using System.Collections;
using System.Numerics;
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>
/// One frame: scene reload asked for last frame → input → pending Starts → Update → timed calls →
/// step routines → tweens → fixed physics steps → destroy queue → settings save.
/// </summary>
public sealed class FrameOrderTests
{
    public sealed class Recorder : Behaviour
    {
        public Journal Journal = new();

        public GameObject? Doomed;

        private string F => $"f{Time.FrameCount} ";

        protected internal override void Update() => Journal.Add(F + "update");

        public void Clicked() => Journal.Add(F + "click");

        public GameObject? Hidden;

        public void Timed()
        {
            Journal.Add(F + "timed call");
            Hidden!.SetActive(true);
        }

        public IEnumerator Routine()
        {
            yield return new WaitForSeconds(2f / 60f);
            Journal.Add(F + "routine");
            // Due at once: the destroy queue, after the physics step, destroys it.
            Destroy(Doomed, 0f);
            Journal.Add(F + $"doomed still attached {Doomed!.Transform.Parent is not null}");
            World.Settings.SetInt("frame", Time.FrameCount);
            World.LoadScene(1);
        }

        /// <summary>A tween that notes, every frame it runs, how many physics steps the scene has had.</summary>
        public void StartTween() =>
            World.Tweens.To(() => 0f, _ => Journal.Add(F + $"tween, physics steps {World.Physics.StepCount}"), 1f, 10f);
    }

    /// <summary>Sets its own starting look: wakes at the end of the frame it is first shown in.</summary>
    public sealed class FirstDrawWaker : Behaviour
    {
        public Journal Journal = new();

        private string F => $"f{Time.FrameCount} ";

        protected internal override bool WakesBeforeFirstDraw => true;

        protected internal override void Awake() => Journal.Add(F + "waker.Awake");

        protected internal override void OnEnable() => Journal.Add(F + "waker.OnEnable");

        protected internal override void Start() => Journal.Add(F + "waker.Start");
    }

    /// <summary>Notes the physics steps when it is destroyed.</summary>
    public sealed class DestroyWitness : Behaviour
    {
        public Journal Journal = new();

        protected internal override void OnDestroy() =>
            Journal.Add($"f{Time.FrameCount} doomed destroyed, physics steps {World.Physics.StepCount}");
    }

    [Fact]
    public void Tick_runs_every_stage_in_the_documented_order()
    {
        var journal = new Journal();
        Recorder recorder = null!;
        GameObject doomed = null!;
        var h = new Harness(world =>
        {
            recorder = world.CreateObject("recorder").AddComponent<Recorder>();
            recorder.Journal = journal;
            var holder = world.CreateObject("holder");
            doomed = world.CreateObject("doomed", holder.Transform);
            doomed.AddComponent<DestroyWitness>().Journal = journal;
            recorder.Doomed = doomed;
            var hidden = world.CreateObject("hidden");
            hidden.SetActive(false);
            hidden.AddComponent<FirstDrawWaker>().Journal = journal;
            recorder.Hidden = hidden;
        });
        h.World.AddScene(world => journal.Add(
            $"f{world.Clock.FrameCount} scene built, doomed detached {doomed.Transform.Parent is null}, settings unsaved {world.Settings.HasUnsavedChanges}"));
        var button = h.World.AddCanvas("hud").AddButton("b", new Vector2(0, 960), new Vector2(300, 300), recorder, nameof(Recorder.Clicked));
        h.Step(); // frame 1
        recorder.Invoke(nameof(Recorder.Timed), 2f / 60f);
        recorder.StartCoroutine(nameof(Recorder.Routine));
        recorder.StartTween();
        h.Press(h.World.Ui.ScreenPositionOf(button)); // frame 2
        h.World.CreateObject("late").AddProbe<Probe>(journal, "f3 late");

        h.Release(); // frame 3
        journal.Add($"f3 after the frame: settings unsaved {h.World.Settings.HasUnsavedChanges}");
        h.Step(); // frame 4 opens with the reload frame 3 asked for, before its clock moves on

        Assert.Equal(
            [
                "f3 click",
                "f3 late.Awake", "f3 late.OnEnable", "f3 late.Start",
                "f3 update", "f3 late.Update",
                "f3 timed call",
                "f3 routine", "f3 doomed still attached True",
                "f3 tween, physics steps 1",
                "f3 doomed destroyed, physics steps 2", // the frame's fixed step ran between the two
                "f3 waker.Awake", "f3 waker.OnEnable", // shown by the timed call: set up before this frame is drawn
                "f3 after the frame: settings unsaved False", // saved last; the frame still draws the old scene
                "f3 late.OnDestroy", // the next frame's reload tears the old scene down
                "f3 scene built, doomed detached True, settings unsaved False",
            ],
            journal.Only("f3"));
    }

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        public int Hits;

        protected internal override void Update()
        {
            Angle += Time.DeltaTime;
            // Moves the collider each frame, so the raycast works on changed positions. The dots
            // gather on the x axis and pass the origin whenever the sine crosses zero.
            Transform.LocalPosition = new Vector3(MathF.Sin(Angle), 0f, 0f);
            if (Physics2D.Raycast(World, new Vector2(0f, 0f), Vector2.Zero) is not null)
            {
                Hits++;
            }
        }

        /// <summary>
        /// Stays waiting through the whole test: 421 frames are about 7 s, far below 1000.
        /// </summary>
        public IEnumerator Idle()
        {
            yield return new WaitForSeconds(1000f);
        }

        /// <summary>
        /// Resumes once a frame, so the measurement includes the stepping of a live routine.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
            }
        }

        public void Later()
        {
        }
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var h = new Harness(world =>
        {
            var templates = world.CreateObject("Templates");
            templates.SetActive(false);
            world.CreateObject("template", templates.Transform).AddComponent<Spinner>();
            var camera = world.CreateObject("camera").AddComponent<Camera>();
            camera.IsMain = true;
            camera.Orthographic = true;
            var board = world.CreateObject("board");
            for (var i = 0; i < 25; i++)
            {
                var dot = world.CreateObject($"dot {i}", board.Transform);
                dot.Transform.LocalPosition = new Vector3(i % 5, i / 5, 0f);
                dot.AddComponent<CircleCollider2D>();
                dot.AddComponent<SpriteRenderer>();
                dot.AddComponent<Spinner>();
            }
            var hud = world.AddCanvas("hud");
            var spinner = board.AddComponent<Spinner>();
            hud.AddButton("start", new Vector2(0, 960), new Vector2(1080, 1920), spinner, nameof(Spinner.Later));
        });
        var spinner = h.World.RootObjects.Single(o => o.Name == "board").GetComponent<Spinner>()!;
        h.Step();
        spinner.StartCoroutine(nameof(Spinner.Idle));
        spinner.StartCoroutine(nameof(Spinner.EveryFrame));
        spinner.Invoke(nameof(Spinner.Later), 1000f);
        h.Step(120); // warm up: every path compiled, every list at its size

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(spinner.Hits > 0);
        h.AssertNoFaults();
    }
}
