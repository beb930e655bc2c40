using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Base of every scripted component.
///
/// Lifecycle, once per behaviour, always on the main thread:
/// 1. <see cref="Awake"/> then <see cref="Start"/> run at the start of the first frame in which the
///    object is active in the hierarchy, before any <see cref="Update"/> of that frame. All pending
///    Awakes run before all pending Starts; Starts run in <see cref="ExecutionOrderAttribute"/> order
///    (lower first), then in creation order. An object that becomes active later gets its Start then.
/// 2. <see cref="Update"/> every frame while the object is active and the behaviour enabled, in
///    <see cref="ExecutionOrderAttribute"/> order too, then in creation order.
/// 3. <see cref="OnEnable"/> / <see cref="OnDisable"/> when the object's activity in the hierarchy
///    or the behaviour's own <see cref="Enabled"/> flag changes after Awake.
/// 4. <see cref="OnDestroy"/> once, at the moment the object is destroyed.
/// 5. <see cref="OnScreenResized"/> whenever the host reports a new screen size, once started.
/// Timed calls and step routines keep running while the object is inactive; they stop for good when
/// it is destroyed.
/// </summary>
// Timed calls, step routines and buttons find methods by name: keep them in trimmed builds.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no Update; switching it calls OnEnable / OnDisable once awake.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Awoken)
            {
                World.OnBehaviourEnabledChanged(this, value);
            }
        }
    }

    /// <summary>
    /// True for a behaviour whose Awake and OnEnable only set its object's own starting look (an
    /// effect that grows from nothing): they run at the end of the frame its object was first shown
    /// in, so that frame is drawn already set up; Start keeps its place at the next frame. Waking
    /// must draw no random numbers and touch nothing else, or the order of every seeded run moves.
    /// </summary>
    protected internal virtual bool WakesBeforeFirstDraw => false;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal long Sequence { get; set; }

    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// The screen changed size (a window resize, full screen, a display change): called at once on
    /// every started behaviour, active or not, before the next frame runs.
    /// </summary>
    protected internal virtual void OnScreenResized(ScreenSize previous)
    {
    }

    protected internal override void OnCloned()
    {
    }

    /// <summary>A copy is a new behaviour: its own Awake and Start, whatever its template went through.</summary>
    internal void ResetLifecycle()
    {
        Awoken = false;
        Started = false;
    }

    // Engine services, reached through the object's world so tests can run many worlds side by side.
    protected GameClock Time => World.Clock;

    protected GameRandom Random => World.Random;

    protected EngineLog Log => World.Log;

    protected SettingsStore Settings => World.Settings;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after a delay in game seconds.</summary>
    public TimedCall Invoke(string methodName, float delay) => World.Scheduler.Invoke(this, methodName, delay);

    public void CancelInvoke() => World.Scheduler.CancelInvokes(this, null);

    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvokes(this, methodName);

    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);

    /// <summary>Starts the step routine of that name; its first step runs now, up to its first wait.</summary>
    public Routine StartCoroutine(string methodName) => World.Scheduler.StartRoutine(this, methodName, null, false);

    public Routine StartCoroutine(string methodName, object? argument) =>
        World.Scheduler.StartRoutine(this, methodName, argument, true);

    public Routine StartCoroutine(IEnumerator routine) => World.Scheduler.StartRoutine(this, routine, null);

    /// <summary>Stops every running routine of that name on this behaviour, the calling one included.</summary>
    public void StopCoroutine(string methodName) => World.Scheduler.StopRoutines(this, methodName);

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One of the behaviour's routine calls, called on the behaviour like the others.")]
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => World.Scheduler.StopRoutines(this, null);

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(GameObject template, Transform? parent = null) => World.Instantiate(template, parent);

    public void Destroy(GameObject? obj) => World.Destroy(obj);

    public void Destroy(GameObject? obj, float delay) => World.Destroy(obj, delay);
}

/// <summary>Orders Start (and Update) between behaviour classes: lower values run first.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
