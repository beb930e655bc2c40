/*
 * Checks what a scene reload tears down, what it keeps and when it happens. A builder given to the
 * Harness makes the scene once at construction and again on each reload, so lists captured by the
 * builder collect objects from both builds. LoadScene only asks for the reload, which the next
 * Step carries out; tests therefore act, step, and then compare old and new objects. Counters
 * holds both a static and an instance count to tell surviving state from rebuilt state.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Objects;

public sealed class SceneReloadTests
{
    /// <summary>Like the game's level counters: a global that must outlive a reload.</summary>
    public sealed class Counters : Behaviour
    {
        /// <summary>
        /// Static, so it outlives tests as well as reloads; a test that reads it has to reset it
        /// first.
        /// </summary>
        public static int Level;

        /// <summary>
        /// Belongs to the instance, so the rebuilt component counts from zero again and reports
        /// "level 1 per scene 1" after one NextLevel.
        /// </summary>
        public int PerScene;

        public Journal Journal = new();

        protected internal override void Start()
        {
            PerScene++;
            Journal.Add($"start level {Level} per scene {PerScene}");
        }

        public void NextLevel()
        {
            Level++;
            World.LoadScene(0);
            // Written after the request, so its place ahead of the OnDestroy lines shows that
            // LoadScene returns before anything is torn down.
            Journal.Add("after LoadScene");
        }

        public void Never() => Journal.Add("old timed call ran");

        /// <summary>
        /// Has no end of its own, so only the tear-down can stop it.
        /// </summary>
        public System.Collections.IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("old routine stepped");
                yield return null;
            }
        }
    }

    private readonly Journal _journal = new();
    private readonly List<Counters> _built = new();

    private Harness BuildGame() => new(world =>
    {
        var gm = world.CreateObject("GameManager").AddComponent<Counters>();
        gm.Journal = _journal;
        world.CreateObject("child", gm.Transform).AddProbe<Probe>(_journal, "dot");
        // Index 0 is the component of the first build, index 1 that of the reload.
        _built.Add(gm);
    });

    [Fact]
    public void A_reload_at_the_start_of_the_next_frame_rebuilds_the_scene_and_keeps_statics()
    {
        Counters.Level = 0;
        var h = BuildGame();
        h.Step();
        var old = _built[0];
        // Due after one second; the RunFor(2) below goes past that, so a call that survived the
        // reload would leave its line.
        old.Invoke(nameof(Counters.Never), 1f);
        old.StartCoroutine(nameof(Counters.Forever));
        _journal.Clear();

        old.NextLevel();
        Assert.Equal(["after LoadScene"], _journal.Lines); // nothing torn down yet
        h.Step();
        Assert.Equal(2, _built.Count); // rebuilt first thing in the next frame, and started in it
        h.RunFor(2);

        // The filter also lets through lines beginning with "old", so their absence here proves
        // that neither the timed call nor the routine ran on.
        Assert.Equal(
            ["after LoadScene", "dot.OnDestroy", "dot.Awake", "dot.OnEnable", "start level 1 per scene 1"],
            _journal.Only("after", "old", "dot.OnD", "dot.A", "dot.OnE", "start"));
        Assert.False(old.IsAlive());
        Assert.True(_built[1].IsAlive());
        Assert.Equal(1, Counters.Level);
        Assert.Equal(0, h.World.Scheduler.PendingCallCount);
        Assert.Equal(0, h.World.Scheduler.RunningRoutineCount);
        Assert.Equal(["GameManager"], h.World.RootObjects.Select(r => r.Name));
        Assert.Equal(1, h.World.ComponentRegistry.Of<Counters>().Count);
    }

    [Fact]
    public void The_clock_settings_and_scene_index_carry_over_and_the_load_is_announced()
    {
        var h = BuildGame();
        var loaded = 0;
        // The Harness has already built the scene by now, so the handler counts the reload alone.
        h.World.SceneLoaded += _ => loaded++;
        h.World.Settings.SetInt("LevelID", 3);
        h.Step(10);
        var time = h.World.Clock.Time;

        h.World.LoadScene(0);
        h.Step();

        Assert.Equal(1, loaded);
        Assert.Equal(0, h.World.SceneIndex);
        Assert.Equal(3, h.World.Settings.GetInt("LevelID"));
        Assert.True(h.World.Clock.Time > time);
        // Ten frames before the reload and one with it: the count goes on instead of starting
        // over.
        Assert.Equal(11, h.World.Clock.FrameCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_reload_of_an_unknown_scene_is_refused_naming_the_index(int index)
    {
        var h = BuildGame();

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => h.World.LoadScene(index));
        Assert.Contains($"No scene with index {index}", e.Message);
        // With one scene registered only index 0 is valid. Both the deferred and the immediate
        // load refuse at the call, and the step below shows that no request was left pending.
        Assert.Throws<ArgumentOutOfRangeException>(() => h.World.LoadSceneNow(index));
        h.Step();
        Assert.Single(_built);
    }

    [Fact]
    public void Objects_created_by_on_destroy_during_tear_down_do_not_survive_the_reload()
    {
        var made = new List<GameObject>();
        var h = new Harness(world => world.CreateObject("spawner").AddComponent<SpawnOnDestroy>().Made = made);
        h.Step();

        h.World.LoadScene(0);
        h.Step();

        // Needed because Assert.All passes on an empty list, which would hide an OnDestroy that
        // never ran.
        Assert.NotEmpty(made);
        Assert.All(made, m => Assert.False(m.IsAlive()));
        Assert.Equal(["spawner"], h.World.RootObjects.Select(r => r.Name));
    }

    public sealed class SpawnOnDestroy : Behaviour
    {
        public List<GameObject> Made = new();

        /// <summary>
        /// Creates an object in the very world that is being cleared, so a tear-down that only
        /// visited the objects present at its start would miss it.
        /// </summary>
        protected internal override void OnDestroy() => Made.Add(World.CreateObject("leftover"));
    }
}
