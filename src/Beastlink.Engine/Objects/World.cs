using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>
/// One running game: the scene's objects, the clock, the scheduler, tweens, physics, input, the
/// log, random numbers and stored settings. A host (window or headless loop or test) calls
/// <see cref="Tick"/> once per frame, and disposes it when the run ends (the physics simulation is
/// native memory, the log an open file).
///
/// Frame order, fixed:
///   scene reload asked for last frame → input → pending Awake/Start → Update → timed calls →
///   step routines → tweens → fixed physics steps → destroy queue → newly shown effects that set
///   their own starting look wake → settings and preferences save → (the host renders).
/// </summary>
public sealed partial class World : IDisposable
{
    // Behaviours in update order: execution order, then creation. New ones wait in _added until
    // the next update pass, so inserting never shifts the list while it is being walked.
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _added = new();
    private readonly List<Behaviour> _pending = new();
    // The pending ones that wake at the end of the frame they are first shown in.
    private readonly List<Behaviour> _wakeBeforeDraw = new();
    private readonly List<Behaviour> _starting = new();
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _destroyed = new();
    private readonly List<(GameObject Obj, double Due)> _delayedDestroys = new();
    private readonly List<Action<World>> _sceneBuilders = new();
    private long _sequence;

    /// <summary>Every live component by type (and base type), for the host, physics and ray casts.</summary>
    public ComponentRegistry ComponentRegistry { get; } = new();
    private int _sceneToLoad = -1;
    private float _physicsAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new GameClock();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        Log = new EngineLog(Clock, options.EchoLogToStandardError, options.LogFilePath, options.ProgramName);
        // One writer for both files; without it each save is written on the game thread.
        var writer = options.SaveInBackground ? new SaveWriter() : null;
        Settings = new SettingsStore(options.SettingsPath, Log, writer);
        Preferences = new Preferences(Log, writer);
        if (options.PreferencesPath is not null)
        {
            Preferences.Open(options.PreferencesPath);
        }
        Scheduler = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld3D(this);
        Pointer = new Pointer();
        Ui = new UiSystem(this);
        _screen = new ScreenSize(options.ScreenWidth, options.ScreenHeight);
    }

    public GameClock Clock { get; }

    /// <summary>The seed <see cref="Random"/> started from: the one a recording of the run must carry.</summary>
    public int Seed { get; }

    public GameRandom Random { get; }

    public EngineLog Log { get; }

    public SettingsStore Settings { get; }

    /// <summary>The player's own choices (sound, music, reduced motion, full screen, window size), apart from the progress.</summary>
    public Preferences Preferences { get; }

    public Scheduler Scheduler { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld3D Physics { get; }

    /// <summary>Drops a scene built ahead, frees the physics simulation and closes the log file; lines written after stay in memory only.</summary>
    public void Dispose()
    {
        DiscardPrepared();
        Physics.Dispose();
        Log.Close();
    }

    public Pointer Pointer { get; }

    public UiSystem Ui { get; }

    /// <summary>
    /// The window's (or headless run's) size in pixels; the host keeps it current before each
    /// frame. A change reaches every started behaviour's <see cref="Behaviour.OnScreenResized"/> at
    /// once, so the frame that follows is laid out for the new size.
    /// </summary>
    public ScreenSize Screen
    {
        get => _screen;
        set
        {
            if (_screen == value)
            {
                return;
            }
            var previous = _screen;
            _screen = value;
            NotifyScreenResized(previous);
        }
    }

    private ScreenSize _screen;

    /// <summary>Where the pointer comes from each frame: the window, a test script or the autoplay bot.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Where the keys' and pads' controls come from each frame: the window or a recording.</summary>
    public IControlSource? ControlSource { get; set; }

    /// <summary>The controls held this frame, read at the start of the frame with the pointer.</summary>
    public Controls Controls { get; } = new();

    /// <summary>Exceptions thrown by game code since the world started (each logged with its stack).</summary>
    public int FaultCount { get; private set; }

    public int SceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene was built (first load and every reload).</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Scenes built so far (the first load and every reload): anything kept from an earlier one is out of date.</summary>
    public int ScenesLoaded { get; private set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.IsMain && c.Enabled && c.IsAlive() && c.GameObject.ActiveInHierarchy)
                {
                    return c;
                }
            }
            return null;
        }
    }

    private readonly List<Camera> _cameras = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Registers the builder of scene index <see cref="SceneBuilderCount"/>, always run on the spot.</summary>
    public void AddScene(Action<World> builder) => AddScene(builder, canBuildAhead: false);

    public int SceneBuilderCount => _sceneBuilders.Count;

    /// <summary>
    /// Builds a scene now (used once at start-up; during play use <see cref="LoadScene"/>), or takes
    /// over the one <see cref="PrepareScene"/> built ahead.
    /// </summary>
    public void LoadSceneNow(int index)
    {
        CheckSceneIndex(index);
        TearDownScene();
        SceneIndex = index;
        if (TakePrepared(index) is { } stage)
        {
            Adopt(stage);
        }
        else
        {
            _sceneBuilders[index](this);
        }
        ScenesLoaded++;
        SceneLoaded?.Invoke(this);
    }

    /// <summary>
    /// Tears the scene down and builds it again through its builder at the start of the next frame,
    /// before its input: this frame still draws the old scene, and the next draws the new one
    /// started and updated, never built but not yet started.
    /// </summary>
    public void LoadScene(int index)
    {
        CheckSceneIndex(index);
        _sceneToLoad = index;
    }

    private void CheckSceneIndex(int index)
    {
        if (index < 0 || index >= _sceneBuilders.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), string.Create(CultureInfo.InvariantCulture, $"No scene with index {index}; {_sceneBuilders.Count} scene(s) registered."));
        }
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        // Before the clock moves on, so the new scene is built at the moment it was asked for.
        if (_sceneToLoad >= 0)
        {
            var index = _sceneToLoad;
            _sceneToLoad = -1;
            LoadSceneNow(index);
        }
        Clock.Advance(realDelta);
        Log.Frame = Clock.FrameCount;

        // Controls before the pointer: a pointer source may read them (the game's keyboard play).
        Controls.Apply(ControlSource?.Read(this) ?? GameControl.None);
        var frame = PointerSource?.Read(this) ?? PointerFrame.Idle(Pointer.Position);
        Pointer.Apply(frame);
        Ui.DispatchPointer();

        RunPendingStarts();
        RunUpdates();
        Scheduler.RunTimedCalls();
        Scheduler.RunRoutines();
        Tweens.Update(Clock.DeltaTime);
        StepPhysics();
        FlushDestroyQueue();
        WakeBeforeFirstDraw();
        Settings.SaveIfDirty();
        Preferences.SaveIfDirty();
    }

    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(template, this);
        copy.Transform.SetParent(parent, false);
        copy.Transform.CopyLocalPlacement(template.Transform);
        return copy;
    }

    /// <summary>A deep copy of <paramref name="template"/> at a world position and rotation under a parent.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = SceneCloner.Clone(template, this);
        copy.Transform.SetParent(parent, false);
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    /// <summary>Writes a fault of game code to the log with its stack trace; the frame goes on.</summary>
    public void ReportFault(object? source, string where, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner })
        {
            e = inner;
        }
        FaultCount++;
        var owner = source switch
        {
            Component c => $"{c.GetType().Name} on '{c.GameObject.Name}'",
            null => "engine",
            _ => source.GetType().Name,
        };
        Log.Write($"ERROR in {owner}.{where}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
    }

    internal void Register(GameObject obj) => _roots.Add(obj);

    internal void OnParentChanged(GameObject obj, bool isRoot)
    {
        if (isRoot)
        {
            if (!_roots.Contains(obj))
            {
                _roots.Add(obj);
            }
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        _stagedComponents?.Add(c);
        switch (c)
        {
            case Behaviour b:
                b.Sequence = _sequence++;
                _added.Add(b);
                _pending.Add(b);
                if (b.WakesBeforeFirstDraw)
                {
                    _wakeBeforeDraw.Add(b);
                }
                break;
            case Camera cam:
                _cameras.Add(cam);
                break;
        }
        ComponentRegistry.Add(c);
    }

    private void StepPhysics()
    {
        var step = Clock.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        _physicsAccumulator += Clock.DeltaTime;
        // At most a few steps a frame: a long frame slows the simulation instead of freezing the game.
        var steps = 0;
        while (_physicsAccumulator + 1e-7f >= step && steps < 4)
        {
            _physicsAccumulator -= step;
            steps++;
            try
            {
                Physics.Step(step);
            }
            catch (Exception e)
            {
                ReportFault(null, "physics step", e);
            }
        }
        if (steps == 4)
        {
            _physicsAccumulator = 0f;
        }
        if (steps == 0)
        {
            Physics.HoldPoses();
        }
    }

    private void TearDownScene()
    {
        // OnDestroy may create or reparent objects; go round until no live root is left, so
        // nothing of the old scene survives untracked.
        var live = true;
        while (live)
        {
            live = false;
            foreach (var root in _roots.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    MarkDestroyed(root);
                    live = true;
                }
            }
        }
        _roots.Clear();
        _destroyed.Clear();
        _delayedDestroys.Clear();
        _behaviours.Clear();
        _added.Clear();
        _pending.Clear();
        _wakeBeforeDraw.Clear();
        _cameras.Clear();
        ComponentRegistry.Clear();
        Scheduler.Clear();
        Tweens.Clear();
        Physics.Clear();
        Ui.Reset();
        _physicsAccumulator = 0f;
    }
}
