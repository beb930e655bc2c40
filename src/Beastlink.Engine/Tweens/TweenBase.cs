namespace Beastlink.Engine;

/// <summary>Where a tween is in its life. Pooled objects wait in the engine's pool for reuse.</summary>
internal enum TweenState
{
    Pooled,
    Waiting,
    Running,
    Complete,
    Killed,
}

/// <summary>How a sequence places a child on its timeline.</summary>
internal enum ChildPlacement
{
    Append,
    Join,
    Insert,
}

/// <summary>
/// What a <see cref="Tween"/> and a <see cref="Sequence"/> share: delay, loops, callbacks, pause
/// and the clock that drives them. All times are game seconds.
/// Pooling rule: the object is recycled once the tween completes or is killed; drop your reference
/// then. A stale reference whose <see cref="Version"/> changed belongs to a later tween.
/// </summary>
public abstract class TweenBase
{
    // Summed 1/60 s frames land a hair short of round durations; this keeps "0.5 s" at 30 frames.
    internal const double Epsilon = 1e-6;

    private double _delayElapsed;
    private double _loopTime;
    private int _completedLoops;
    private bool _startFired;

    internal TweenBase(TweenEngine engine) => Engine = engine;

    internal TweenEngine Engine { get; }

    internal TweenState State { get; set; }

    /// <summary>Slot in the engine's active list, or −1 when not listed (pooled or inside a sequence).</summary>
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>Created during the tween phase: its first update advances no time (this frame's time is spent).</summary>
    internal bool FreshInPhase { get; set; }

    /// <summary>The sequence that plays this tween, or null for a top-level tween.</summary>
    internal Sequence? Parent { get; set; }

    internal ChildPlacement Placement { get; set; }

    /// <summary>Requested start for <see cref="ChildPlacement.Insert"/>, in seconds from the sequence start.</summary>
    internal double InsertAt { get; set; }

    /// <summary>Start on the parent's timeline, in seconds (laid out when the sequence starts).</summary>
    internal double SequenceStart { get; set; }

    /// <summary>Seconds of the parent's timeline already given to this child.</summary>
    internal double ChildTime { get; set; }

    /// <summary>The object whose destruction drops the tween silently (null: never dropped).</summary>
    internal GameObject? Owner { get; set; }

    /// <summary>Length of one loop in seconds (a sequence knows it once it starts).</summary>
    internal double LoopDuration { get; set; }

    /// <summary>Bumped each time the object is recycled, so a kept reference can tell it went stale.</summary>
    public int Version { get; private set; }

    /// <summary>The animated object (a Transform, Camera or Image), or null for free tweens and sequences.</summary>
    public object? Target
    {
        get;
        internal set
        {
            Engine.Reindex(this, field, value);
            field = value;
        }
    }

    /// <summary>An extra key for Kill/Pause/Resume; see <see cref="TweenSettings.SetId{T}"/>.</summary>
    public object? Id
    {
        get;
        internal set
        {
            Engine.Reindex(this, field, value);
            field = value;
        }
    }

    /// <summary>The last Kill/Pause/Resume call that reached this tween, so one call counts it once.</summary>
    internal int ControlRound { get; set; }

    /// <summary>Seconds waited before the first loop starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>Number of loops; −1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>What each loop after the first does; <see cref="LoopType.Restart"/> unless set.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration => (float)LoopDuration;

    /// <summary>True while paused: no time passes for it.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True from creation until it completes or is killed (paused tweens are active).</summary>
    public bool IsActive => State is TweenState.Waiting or TweenState.Running;

    /// <summary>Length of the whole tween (delay and every loop) in seconds; infinite for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + LoopLength() * Loops;

    /// <summary>Stops the tween where it is: values stay, no completion callback runs.</summary>
    public void Kill()
    {
        if (IsActive)
        {
            State = TweenState.Killed;
        }
    }

    /// <summary>Freezes the tween; <see cref="Resume"/> goes on with the time it had left.</summary>
    public void Pause()
    {
        EnsureUsable();
        IsPaused = true;
    }

    /// <summary>Lets a paused tween go on with the time it had left.</summary>
    public void Resume()
    {
        EnsureUsable();
        IsPaused = false;
    }

    internal void ApplyDelay(float seconds)
    {
        EnsureUsable();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween delay must be zero or more seconds.");
        }
        Delay = seconds;
        if (seconds > 0f)
        {
            UndoInstantApply();
        }
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        EnsureUsable();
        if (loops == 0 || loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be a positive count or -1 for endless.");
        }
        if (loops < 0 && Parent is not null)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop without end.");
        }
        Loops = loops;
        LoopType = type;
    }

    /// <summary>Runs once, when the first loop starts (after the delay).</summary>
    internal Action? StartCallback { get; set; }

    /// <summary>Runs every frame the tween moves, after the new value was applied.</summary>
    internal Action? UpdateCallback { get; set; }

    /// <summary>Runs at the end of every loop, the last one included.</summary>
    internal Action? StepCompleteCallback { get; set; }

    /// <summary>Runs once when the last loop ends; never after a kill.</summary>
    internal Action? CompleteCallback { get; set; }

    /// <summary>True once the tween has started a run (its start values were captured).</summary>
    internal bool HasBegun { get; private set; }

    /// <summary>True once any time was given to the tween.</summary>
    internal bool HasAdvanced => HasBegun || _delayElapsed > 0.0;

    internal void ApplyId(object? id)
    {
        EnsureUsable();
        Id = id;
        // A free tween tied to an object dies with it, like a transform tween with its transform.
        if (Target is null)
        {
            Owner = id switch
            {
                GameObject g => g,
                Component c => c.GameObject,
                _ => Owner,
            };
        }
    }

    /// <summary>Whether Kill/Pause/Resume of <paramref name="key"/> (or of <paramref name="alt"/>) reach this tween.</summary>
    internal bool OwnerAlive => Owner is null || !Owner.IsDestroyed;

    internal void EnsureUsable()
    {
        if (State == TweenState.Pooled)
        {
            throw new InvalidOperationException(
                "This tween already finished and was recycled; don't keep tween references after they complete.");
        }
    }

    /// <summary>Moves the tween <paramref name="dt"/> game seconds on, running its callbacks on the way.</summary>
    internal void Advance(double dt)
    {
        if (State == TweenState.Waiting)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay - Epsilon)
            {
                return;
            }
            dt = Math.Max(0.0, _delayElapsed - Delay);
            State = TweenState.Running;
            HasBegun = true;
            Begin();
            if (!_startFired)
            {
                _startFired = true;
                if (!Fire(StartCallback))
                {
                    return;
                }
            }
        }
        if (State != TweenState.Running)
        {
            return;
        }
        _loopTime += dt;
        var length = LoopDuration;
        if (_loopTime < length - Epsilon)
        {
            // The common case, inside a loop: apply and report.
            Evaluate(_completedLoops, _loopTime, playing: true);
            if (UpdateCallback is { } onUpdate && State == TweenState.Running)
            {
                Fire(onUpdate);
            }
            return;
        }
        while (_loopTime >= length - Epsilon)
        {
            var last = Loops >= 0 && _completedLoops + 1 >= Loops;
            Evaluate(_completedLoops, length, playing: true);
            if (State != TweenState.Running)
            {
                return;
            }
            if (last)
            {
                _loopTime = length;
                if (!Fire(UpdateCallback))
                {
                    return;
                }
                _completedLoops++;
                if (!Fire(StepCompleteCallback))
                {
                    return;
                }
                State = TweenState.Complete;
                CompleteCallback?.Invoke();
                return;
            }
            _loopTime = Math.Max(0.0, _loopTime - length);
            _completedLoops++;
            if (!Fire(StepCompleteCallback))
            {
                return;
            }
            OnLoopStarted(_completedLoops);
            if (length <= 0.0 && Loops < 0)
            {
                // An endless loop of no length would never let the frame end: one loop per frame.
                return;
            }
        }
        Evaluate(_completedLoops, _loopTime, playing: true);
        if (UpdateCallback is { } update && State == TweenState.Running)
        {
            Fire(update);
        }
    }

    /// <summary>
    /// Puts the values where they are at <paramref name="localTime"/> seconds after this tween's own
    /// start (delay included), without callbacks: used when a sequence plays backward.
    /// </summary>
    internal void Seek(double localTime)
    {
        var length = LoopDuration;
        var t = Math.Max(0.0, localTime - Delay);
        var loop = length > 0.0 ? (int)Math.Floor(t / length) : 0;
        if (Loops >= 0 && loop >= Loops)
        {
            loop = Loops - 1;
        }
        Evaluate(loop, Math.Clamp(t - loop * length, 0.0, length), playing: false);
    }

    /// <summary>Back to the state right after creation, keeping settings and captured values (a sequence loop).</summary>
    internal virtual void Rewind(bool shift)
    {
        State = TweenState.Waiting;
        ChildTime = 0.0;
        _delayElapsed = 0.0;
        _loopTime = 0.0;
        _completedLoops = 0;
    }

    /// <summary>Clears everything for the pool and bumps the version.</summary>
    internal virtual void ResetForPool()
    {
        Version++;
        State = TweenState.Pooled;
        ActiveIndex = -1;
        FreshInPhase = false;
        Parent = null;
        Placement = ChildPlacement.Append;
        InsertAt = 0.0;
        SequenceStart = 0.0;
        ChildTime = 0.0;
        Owner = null;
        LoopDuration = 0.0;
        Target = null;
        Id = null;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsPaused = false;
        HasBegun = false;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        _delayElapsed = 0.0;
        _loopTime = 0.0;
        _completedLoops = 0;
        _startFired = false;
    }

    /// <summary>Length of one loop, laying out a sequence's children first if needed.</summary>
    internal abstract double LoopLength();

    /// <summary>Called when a run starts after its delay: capture start values, lay out children.</summary>
    internal abstract void Begin();

    /// <summary>Applies the values at <paramref name="loopTime"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Evaluate(int loop, double loopTime, bool playing);

    internal virtual void OnLoopStarted(int loop)
    {
    }

    /// <summary>If a zero-length tween already applied its end value at creation, puts the old value back.</summary>
    internal virtual void UndoInstantApply()
    {
    }

    /// <summary>Runs a callback; false when the tween must stop (killed, or its target was destroyed).</summary>
    private bool Fire(Action? callback)
    {
        callback?.Invoke();
        if (State != TweenState.Running)
        {
            return false;
        }
        if (!OwnerAlive)
        {
            State = TweenState.Killed;
            return false;
        }
        return true;
    }
}
