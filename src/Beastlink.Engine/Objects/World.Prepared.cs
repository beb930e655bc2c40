namespace Beastlink.Engine;

// Scenes built ahead: a builder that depends on nothing but what it captured runs on a worker, into
// a world of its own, while this one plays; the reload then only takes the finished objects over.
public sealed partial class World
{
    private readonly HashSet<int> _buildsAhead = new();
    private PreparedScene? _prepared;
    // Set only in a world that a scene is built ahead into: every component in the order it came,
    // and the work its builder left for the world that will play the scene.
    private List<Component>? _stagedComponents;
    private List<Action>? _stagedWork;

    /// <summary>
    /// Runs <paramref name="work"/> in the world that plays the scene being built: at once while a
    /// scene is built here, or when this scene is taken over if it is being built ahead. For what a
    /// builder starts beyond its objects (tweens, timed calls), which a world of its own would keep.
    /// </summary>
    public void WhenLive(Action work)
    {
        if (_stagedWork is { } later)
        {
            later.Add(work);
        }
        else
        {
            work();
        }
    }

    /// <summary>
    /// Registers the builder of scene index <see cref="SceneBuilderCount"/>. With
    /// <paramref name="canBuildAhead"/> it may also run on a worker thread, into a world of its own
    /// (see <see cref="PrepareScene"/>): it must then read nothing of the world but what it builds,
    /// and touch no state shared with the running game.
    /// </summary>
    public void AddScene(Action<World> builder, bool canBuildAhead)
    {
        if (canBuildAhead)
        {
            _buildsAhead.Add(_sceneBuilders.Count);
        }
        _sceneBuilders.Add(builder);
    }

    /// <summary>
    /// Starts building scene <paramref name="index"/> on a worker, so that the next load of it only
    /// takes the built objects over instead of making them in its frame. Scenes not registered as
    /// built ahead, and a scene already being prepared, are left alone. The prepared scene is the
    /// one the builder makes on the spot, object for object and in the same order.
    /// </summary>
    public void PrepareScene(int index)
    {
        CheckSceneIndex(index);
        if (!_buildsAhead.Contains(index) || _prepared?.Index == index)
        {
            return;
        }
        DiscardPrepared();
        var stage = new World(new WorldOptions { ScreenWidth = Screen.Width, ScreenHeight = Screen.Height });
        stage._stagedComponents = new List<Component>();
        stage._stagedWork = new List<Action>();
        var builder = _sceneBuilders[index];
        _prepared = new PreparedScene(index, stage, stage.Log.Entries.Count, Task.Run(() => builder(stage)));
    }

    /// <summary>True while a scene built ahead waits for its load (finished or not).</summary>
    public bool HasPreparedScene => _prepared is not null;

    /// <summary>True once the scene built ahead is finished: a load now takes it over (an unfinished one is dropped).</summary>
    public bool PreparedSceneReady => _prepared?.Build.IsCompleted == true;

    /// <summary>
    /// The prepared scene of <paramref name="index"/>, finished, or null: none was asked for, it is
    /// not finished yet (waiting for a worker that a busy machine holds back could take longer than
    /// building here; a headless run reaches its reload in milliseconds), its builder failed (the
    /// on-the-spot build then meets the same fault where it is reported), or it left work behind
    /// that only its own world would have run.
    /// </summary>
    private World? TakePrepared(int index)
    {
        if (_prepared is not { } prepared || prepared.Index != index || !prepared.Build.IsCompleted)
        {
            DiscardPrepared();
            return null;
        }
        _prepared = null;
        if (!prepared.Build.IsCompletedSuccessfully)
        {
            // Seen here, so the fault is not reported again as unobserved; the build on the spot reports it.
            _ = prepared.Build.Exception;
            prepared.Stage.Physics.Dispose();
            return null;
        }
        var stage = prepared.Stage;
        var calls = stage.Scheduler.PendingCallCount;
        var routines = stage.Scheduler.RunningRoutineCount;
        var tweens = stage.Tweens.ActiveCount;
        if (calls + routines + tweens > 0 || stage._sceneToLoad >= 0)
        {
            // A builder fault: what it started runs only in the world it was built in. Said, so
            // that a builder that builds ahead for nothing is found.
            Log.Warn(FormattableString.Invariant(
                $"scene {index} was built ahead but is built again: its builder started {tweens} tween(s), {calls} timed call(s) and {routines} routine(s){(stage._sceneToLoad >= 0 ? " and asked for a scene load" : "")} outside WhenLive"));
            stage.Physics.Dispose();
            return null;
        }
        if (stage.Log.Entries.Count != prepared.LogLines)
        {
            // Its lines reach the game's log when it is built here.
            stage.Physics.Dispose();
            return null;
        }
        return stage;
    }

    private void DiscardPrepared()
    {
        if (_prepared is not { } prepared)
        {
            return;
        }
        _prepared = null;
        // Its objects were never part of this world; only the native simulation needs freeing.
        prepared.Build.ContinueWith(static (_, s) => ((World)s!).Physics.Dispose(), prepared.Stage, TaskScheduler.Default);
    }

    /// <summary>
    /// Takes a built-ahead scene's objects over, as if they had been built here just now: the same
    /// roots, every component registered in the order it was added (so behaviours wake and update
    /// in the same order), the simulation with its bodies and joints, the canvas reference, then the
    /// work its builder left for this world, in the order it was left.
    /// </summary>
    private void Adopt(World stage)
    {
        foreach (var root in stage._roots)
        {
            MoveInto(root.Transform);
        }
        _roots.AddRange(stage._roots);
        foreach (var c in stage._stagedComponents!)
        {
            OnComponentAdded(c);
        }
        Physics.Adopt(stage.Physics);
        Ui.Reference = stage.Ui.Reference;
        foreach (var work in stage._stagedWork!)
        {
            work();
        }
    }

    private void MoveInto(Transform t)
    {
        t.GameObject.World = this;
        for (var i = 0; i < t.ChildCount; i++)
        {
            MoveInto(t.GetChild(i));
        }
    }

    /// <param name="LogLines">Lines in the stage's log before the build: a builder that writes any is built on the spot, where its lines reach the game's log.</param>
    private sealed record PreparedScene(int Index, World Stage, int LogLines, Task Build);
}
