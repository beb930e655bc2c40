using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>
/// One running game: the scene's objects, the clock, the scheduler, tweens, physics, input, the
/// log, random numbers and stored settings. A host (window or headless loop or test) calls
/// <see cref="Tick"/> once per frame.
///
/// Frame order, fixed:
///   input → pending Awake/Start → Update → timed calls → step routines → tweens →
///   fixed physics steps → destroy queue → scene reload → (the host renders).
/// </summary>
public sealed partial class World
{
    // Behaviours in update order: execution order, then creation. New ones wait in _added until
    // the next update pass, so inserting never shifts the list while it is being walked.
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _added = new();
    private readonly List<Behaviour> _pending = new();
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
        Random = new GameRandom(options.Seed);
        Log = new EngineLog(Clock, options.EchoLogToStandardError, options.LogFilePath);
        Settings = new SettingsStore(options.SettingsPath, Log);
        Scheduler = new Scheduler(this);
        Tweens = new TweenEngine(this);
        Physics = new PhysicsWorld3D(this);
        Pointer = new Pointer();
        Ui = new UiSystem(this);
        Screen = new ScreenSize(options.ScreenWidth, options.ScreenHeight);
    }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public EngineLog Log { get; }

    public SettingsStore Settings { get; }

    public Scheduler Scheduler { get; }

    public TweenEngine Tweens { get; }

    public PhysicsWorld3D Physics { get; }

    public Pointer Pointer { get; }

    public UiSystem Ui { get; }

    /// <summary>The window's (or headless run's) size in pixels; the host keeps it current.</summary>
    public ScreenSize Screen { get; set; }

    /// <summary>Where the pointer comes from each frame: the window, a test script or the autoplay bot.</summary>
    public IPointerSource? PointerSource { get; set; }

    /// <summary>Exceptions thrown by game code since the world started (each logged with its stack).</summary>
    public int FaultCount { get; private set; }

    public int SceneIndex { get; private set; } = -1;

    /// <summary>Raised after a scene was built (first load and every reload).</summary>
    public event Action<World>? SceneLoaded;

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

    /// <summary>Registers the builder of scene index <see cref="SceneBuilderCount"/>.</summary>
    public void AddScene(Action<World> builder) => _sceneBuilders.Add(builder);

    public int SceneBuilderCount => _sceneBuilders.Count;

    /// <summary>Builds a scene now (used once at start-up; during play use <see cref="LoadScene"/>).</summary>
    public void LoadSceneNow(int index)
    {
        CheckSceneIndex(index);
        TearDownScene();
        SceneIndex = index;
        _sceneBuilders[index](this);
        SceneLoaded?.Invoke(this);
    }

    /// <summary>Tears the scene down at the end of this frame and builds it again through its builder.</summary>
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
        Clock.Advance(realDelta);
        Log.Frame = Clock.FrameCount;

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
        if (_sceneToLoad >= 0)
        {
            var index = _sceneToLoad;
            _sceneToLoad = -1;
            LoadSceneNow(index);
        }
        Settings.SaveIfDirty();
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

    /// <summary>
    /// Destroys an object and its descendants at once: they count as absent from now on, get no
    /// more updates, routines or tweens. They leave their parent at the end of the frame, so a loop
    /// over the children that destroys them stays safe.
    /// </summary>
    public void Destroy(GameObject? obj)
    {
        if (!obj.IsAlive())
        {
            return;
        }
        MarkDestroyed(obj!);
        _destroyed.Add(obj!);
    }

    /// <summary>Destroys the object after a delay in game seconds.</summary>
    public void Destroy(GameObject? obj, float delay)
    {
        if (float.IsNaN(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), $"Destroy delay for '{obj?.Name}' is not a number.");
        }
        if (obj.IsAlive())
        {
            _delayedDestroys.Add((obj!, Clock.Time + delay));
        }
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
        switch (c)
        {
            case Behaviour b:
                b.Sequence = _sequence++;
                _added.Add(b);
                _pending.Add(b);
                break;
            case Camera cam:
                _cameras.Add(cam);
                break;
        }
        ComponentRegistry.Add(c);
    }

    internal void OnBehaviourActivation(Behaviour b, bool active)
    {
        if (!b.Awoken || !b.Enabled)
        {
            return;
        }
        CallEnableChange(b, active);
    }

    /// <summary>A behaviour's own enabled flag changed; only an awake one on an active object hears it.</summary>
    internal void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (!b.Awoken || b.GameObject.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        CallEnableChange(b, enabled);
    }

    private void CallEnableChange(Behaviour b, bool active)
    {
        if (active)
        {
            Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
        }
        else
        {
            Call(b, nameof(Behaviour.OnDisable), static x => x.OnDisable());
        }
    }

    private void RunPendingStarts()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        _starting.Clear();
        for (var i = 0; i < _pending.Count; i++)
        {
            var b = _pending[i];
            if (b.GameObject.IsDestroyed)
            {
                _pending.RemoveAt(i--);
            }
            else if (b.GameObject.ActiveInHierarchy)
            {
                _starting.Add(b);
                _pending.RemoveAt(i--);
            }
        }
        _starting.Sort(static (a, b) =>
        {
            var oa = ExecutionOrder.Of(a.GetType());
            var ob = ExecutionOrder.Of(b.GetType());
            return oa != ob ? oa.CompareTo(ob) : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var b in _starting)
        {
            if (!b.Awoken && b.IsAlive())
            {
                b.Awoken = true;
                Call(b, nameof(Behaviour.Awake), static x => x.Awake());
                if (b.Enabled)
                {
                    Call(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
                }
            }
        }
        foreach (var b in _starting)
        {
            if (!b.Started && b.IsAlive())
            {
                b.Started = true;
                Call(b, nameof(Behaviour.Start), static x => x.Start());
            }
        }
        _starting.Clear();
    }

    private void RunUpdates()
    {
        if (_added.Count > 0)
        {
            MergeAddedBehaviours();
        }
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && b.Enabled && !b.GameObject.IsDestroyed && b.GameObject.ActiveInHierarchy)
            {
                Call(b, nameof(Behaviour.Update), static x => x.Update());
            }
        }
    }

    private void MergeAddedBehaviours()
    {
        foreach (var b in _added)
        {
            if (b.GameObject.IsDestroyed)
            {
                continue;
            }
            // Sequence grows with creation, so the new one goes after every behaviour of its order.
            var order = ExecutionOrder.Of(b.GetType());
            var at = _behaviours.Count;
            while (at > 0 && ExecutionOrder.Of(_behaviours[at - 1].GetType()) > order)
            {
                at--;
            }
            _behaviours.Insert(at, b);
        }
        _added.Clear();
    }

    private void Call(Behaviour b, string where, Action<Behaviour> action)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            ReportFault(b, where, e);
        }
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
    }

    private void MarkDestroyed(GameObject obj)
    {
        // A child destroyed earlier in the frame already had its OnDestroy.
        if (obj.IsDestroyed)
        {
            return;
        }
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            if (c is Behaviour { Awoken: true } b)
            {
                Call(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
            }
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            MarkDestroyed(obj.Transform.GetChild(i).GameObject);
        }
    }

    private void FlushDestroyQueue()
    {
        var now = Clock.Time + 1e-6;
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = _delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (due <= now)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        if (_destroyed.Count == 0)
        {
            return;
        }
        foreach (var obj in _destroyed)
        {
            obj.Transform.SetParent(null, false);
            _roots.Remove(obj);
        }
        _destroyed.Clear();
        _behaviours.RemoveAll(static b => b.GameObject.IsDestroyed);
        _added.RemoveAll(static b => b.GameObject.IsDestroyed);
        _pending.RemoveAll(static b => b.GameObject.IsDestroyed);
        _cameras.RemoveAll(static c => c.GameObject.IsDestroyed);
        ComponentRegistry.Compact();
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
        _cameras.Clear();
        ComponentRegistry.Clear();
        Scheduler.Clear();
        Tweens.Clear();
        Physics.Clear();
        Ui.Reset();
        _physicsAccumulator = 0f;
    }
}

/// <summary>Settings a world is created with.</summary>
public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    /// <summary>The stored-settings file; null keeps settings in memory only.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The log file; null keeps the log in memory only.</summary>
    public string? LogFilePath { get; init; }

    public bool EchoLogToStandardError { get; init; }
}

/// <summary>Screen size in pixels.</summary>
public readonly record struct ScreenSize(int Width, int Height);

internal static class ExecutionOrder
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) =>
        Cache.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0);
}
