using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Objects;

/// <summary>
/// A scene built ahead on a worker is taken over only when it is exactly what the builder would
/// make on the spot; whatever the adoption cannot carry makes the reload build on the spot instead.
/// </summary>
public sealed class PreparedSceneTests
{
    /// <summary>How long a wait for the worker lasts before it counts as a hang.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(90);

    public sealed class Marker : Behaviour
    {
        public List<string>? Journal;

        protected internal override void Awake() => Journal?.Add("awake " + Name);
    }

    public enum Leftover
    {
        None,
        TweenStartedInPlace,
        LogLine,
        Fault,
    }

    /// <summary>Two objects with a behaviour each, a rigid body, and a tween left for the world that plays the scene.</summary>
    private static Action<World> Builder(List<string> journal, Leftover leftover, List<World> builtIn) => w =>
    {
        lock (builtIn)
        {
            builtIn.Add(w);
        }
        w.Physics.GroundSize = 50f;
        var a = w.CreateObject("a");
        a.AddComponent<Marker>().Journal = journal;
        var b = w.CreateObject("b", a.Transform);
        b.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        b.AddComponent<Marker>().Journal = journal;
        var body = b.AddComponent<Rigidbody>();
        w.Physics.EnsureBody(body);
        w.WhenLive(() => a.Transform.DoScale(2f, 1f));
        switch (leftover)
        {
            case Leftover.TweenStartedInPlace:
                b.Transform.DoScale(3f, 1f);
                break;
            case Leftover.LogLine:
                w.Log.Write("built");
                break;
            case Leftover.Fault:
                throw new InvalidOperationException("no level table");
        }
    };

    [Theory]
    [InlineData(Leftover.None, true)] // taken over: one build, on the worker
    [InlineData(Leftover.TweenStartedInPlace, false)] // that tween would stay behind in the worker's world
    [InlineData(Leftover.LogLine, false)] // the line would never reach the game's log
    public void A_reload_takes_the_prepared_scene_only_when_nothing_stays_behind(Leftover leftover, bool takenOver)
    {
        var journal = new List<string>();
        var builtIn = new List<World>();
        var world = new World();
        world.AddScene(Builder(journal, Leftover.None, builtIn));
        world.AddScene(Builder(journal, leftover, builtIn), canBuildAhead: true);
        world.LoadSceneNow(0);
        world.PrepareScene(1);
        Assert.True(world.HasPreparedScene);
        Assert.True(SpinWait.SpinUntil(() => world.PreparedSceneReady, HangGuard));

        world.LoadScene(1);
        world.Tick(1f / 60f);

        Assert.False(world.HasPreparedScene);
        // The first build is scene 0's; then the worker's, then (when not taken over) one on the spot.
        Assert.Equal(takenOver ? 2 : 3, builtIn.Count);
        Assert.NotSame(world, builtIn[1]);
        var a = world.RootObjects.Single(o => !o.IsDestroyed);
        var b = a.Transform.GetChild(0).GameObject;
        Assert.Same(world, a.World);
        Assert.Same(world, b.World);
        // Scene 0 never played a frame; the new scene's behaviours woke once each, in build order.
        Assert.Equal(["awake a", "awake b"], journal);
        Assert.Equal(2, world.ComponentRegistry.Of<Marker>().Count);
        Assert.Equal(1, world.Physics.BodyCount);
        Assert.True(world.Tweens.IsTweening(a.Transform));
        Assert.True(a.Transform.LocalScale.X > 1f);
        Assert.Equal(leftover == Leftover.TweenStartedInPlace, world.Tweens.IsTweening(b.Transform));
        Assert.Equal(leftover == Leftover.LogLine, world.Log.Entries.Any(e => e.ToString().EndsWith(" built", StringComparison.Ordinal)));
        // A builder that starts work outside WhenLive builds ahead for nothing: it is said, once.
        var said = world.Log.Entries.Where(e => e.Text.Contains("built ahead", StringComparison.Ordinal)).Select(e => e.Text).ToList();
        Assert.Equal(leftover == Leftover.TweenStartedInPlace
            ? ["warning: scene 1 was built ahead but is built again: its builder started 1 tween(s), 0 timed call(s) and 0 routine(s) outside WhenLive"]
            : [], said);
        Assert.Equal(0, world.FaultCount);
    }

    [Fact]
    public void A_builder_that_fails_on_the_worker_fails_again_where_the_reload_reports_it()
    {
        var builtIn = new List<World>();
        var world = new World();
        world.AddScene(Builder([], Leftover.Fault, builtIn), canBuildAhead: true);
        world.PrepareScene(0);
        Assert.True(SpinWait.SpinUntil(() => world.PreparedSceneReady, HangGuard));

        var e = Assert.Throws<InvalidOperationException>(() => world.LoadSceneNow(0));

        Assert.Equal("no level table", e.Message);
        Assert.Equal(2, builtIn.Count);
    }

    [Fact]
    public void A_scene_still_being_built_is_dropped_and_the_reload_builds_on_the_spot()
    {
        using var gate = new ManualResetEventSlim();
        var builtIn = new List<World>();
        var inner = Builder([], Leftover.None, builtIn);
        var world = new World();
        world.AddScene(w =>
        {
            // The worker's build is held until the reload is over (or, if the reload waited for
            // it, until the hang guard, which shows it); the on-the-spot one is not.
            if (!ReferenceEquals(w, world))
            {
                gate.Wait(HangGuard);
            }
            inner(w);
        }, canBuildAhead: true);
        world.PrepareScene(0);

        world.LoadSceneNow(0);
        gate.Set();

        Assert.False(world.HasPreparedScene);
        lock (builtIn)
        {
            Assert.Contains(world, builtIn);
        }
        var a = Assert.Single(world.RootObjects);
        Assert.Same(world, a.World);
        Assert.Equal(1, world.Physics.BodyCount);
    }

    [Fact]
    public void Only_scenes_registered_as_built_ahead_are_prepared_and_a_prepared_scene_waits_for_its_own_index()
    {
        var builtIn = new List<World>();
        var world = new World();
        world.AddScene(Builder([], Leftover.None, builtIn));
        world.AddScene(Builder([], Leftover.None, builtIn), canBuildAhead: true);

        world.PrepareScene(0);
        Assert.False(world.HasPreparedScene);

        world.PrepareScene(1);
        world.LoadSceneNow(0);
        // Scene 1's build (finished or not) was dropped for scene 0's, built on the spot.
        Assert.False(world.HasPreparedScene);
        lock (builtIn)
        {
            Assert.Contains(world, builtIn);
        }
        Assert.Single(world.RootObjects);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.PrepareScene(2));
    }
}
