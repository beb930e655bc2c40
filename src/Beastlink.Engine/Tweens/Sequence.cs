namespace Beastlink.Engine;

/// <summary>
/// Tweens played on one timeline: <see cref="Append"/> adds after everything so far,
/// <see cref="Join"/> alongside the last appended one. Each child reads its start value when its
/// own turn comes (after the tweens before it ended). The sequence owns its children: they are
/// recycled with it, and Kill/Pause/Resume by target reach the sequence only through its id.
/// </summary>
public sealed class Sequence : TweenBase
{
    private readonly List<TweenBase> _children = new();

    internal Sequence(TweenEngine engine)
        : base(engine)
    {
    }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(TweenBase tween) => Add(tween, ChildPlacement.Append, 0.0);

    /// <summary>Plays <paramref name="tween"/> at the same time as the last appended tween.</summary>
    public Sequence Join(TweenBase tween) => Add(tween, ChildPlacement.Join, 0.0);

    /// <summary>Plays <paramref name="tween"/> at <paramref name="seconds"/> from the sequence's start.</summary>
    public Sequence Insert(float seconds, TweenBase tween)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An insert time must be zero or more seconds.");
        }
        return Add(tween, ChildPlacement.Insert, seconds);
    }

    /// <summary>Calls <paramref name="callback"/> once everything added so far has played.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var slot = Engine.RentSlot(0f);
        slot.CompleteCallback = callback;
        return Add(slot, ChildPlacement.Append, 0.0);
    }

    /// <summary>Waits <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds) => Add(Engine.RentSlot(seconds), ChildPlacement.Append, 0.0);

    private Sequence Add(TweenBase tween, ChildPlacement placement, double at)
    {
        EnsureUsable();
        ArgumentNullException.ThrowIfNull(tween);
        tween.EnsureUsable();
        if (ReferenceEquals(tween, this) || tween.Parent is not null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only, once.");
        }
        if (!ReferenceEquals(tween.Engine, Engine))
        {
            throw new InvalidOperationException("The tween belongs to another world.");
        }
        if (tween.State != TweenState.Waiting || tween.HasAdvanced)
        {
            throw new InvalidOperationException("Only a tween that has not started can join a sequence; add it right after creating it.");
        }
        if (tween.Loops < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence cannot loop without end.");
        }
        for (var p = Parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, tween))
            {
                throw new InvalidOperationException("A sequence cannot contain itself.");
            }
        }
        Engine.Unlist(tween);
        tween.UndoInstantApply();
        tween.Parent = this;
        tween.Placement = placement;
        tween.InsertAt = at;
        _children.Add(tween);
        return this;
    }

    internal override double LoopLength()
    {
        var end = 0.0;
        var lastAppend = 0.0;
        foreach (var child in _children)
        {
            var full = child.FullDuration;
            if (double.IsInfinity(full))
            {
                throw new InvalidOperationException("A tween inside a sequence cannot loop without end.");
            }
            var start = child.Placement switch
            {
                ChildPlacement.Append => end,
                ChildPlacement.Join => lastAppend,
                _ => child.InsertAt,
            };
            if (child.Placement == ChildPlacement.Append)
            {
                lastAppend = start;
            }
            child.SequenceStart = start;
            end = Math.Max(end, start + full);
        }
        return end;
    }

    internal override void Begin() => LoopDuration = LoopLength();

    internal override void Evaluate(int loop, double loopTime, bool playing)
    {
        var backward = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        if (playing && !backward)
        {
            PlayChildrenTo(loopTime);
            return;
        }
        // Backward halves of a yoyo and seeks from an enclosing sequence put values in place
        // without callbacks, last child first so the earliest child's value wins on shared targets.
        var time = backward ? LoopDuration - loopTime : loopTime;
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            var child = _children[i];
            if (child.State == TweenState.Killed || !child.OwnerAlive || !child.HasBegun)
            {
                continue;
            }
            child.Seek(Math.Clamp(time - child.SequenceStart, 0.0, child.FullDuration));
        }
    }

    private void PlayChildrenTo(double time)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.State is TweenState.Complete or TweenState.Killed)
            {
                continue;
            }
            if (time < child.SequenceStart - Epsilon)
            {
                continue;
            }
            if (!child.OwnerAlive)
            {
                // Its target is gone: drop it silently, the rest of the sequence plays on.
                child.State = TweenState.Killed;
                continue;
            }
            if (child.IsPaused)
            {
                continue;
            }
            var local = Math.Min(time - child.SequenceStart, child.FullDuration);
            var slice = Math.Max(0.0, local - child.ChildTime);
            child.ChildTime += slice;
            child.Advance(slice);
            if (State != TweenState.Running)
            {
                return;
            }
        }
    }

    internal override void OnLoopStarted(int loop)
    {
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            return;
        }
        var shift = LoopType == LoopType.Incremental;
        foreach (var child in _children)
        {
            if (child.State != TweenState.Killed)
            {
                child.Rewind(shift);
            }
        }
    }

    internal override void Rewind(bool shift)
    {
        base.Rewind(shift);
        foreach (var child in _children)
        {
            if (child.State != TweenState.Killed)
            {
                child.Rewind(shift);
            }
        }
    }

    /// <summary>Hands the children back to the pool, then clears itself.</summary>
    internal void ReleaseChildren(TweenEngine engine)
    {
        foreach (var child in _children)
        {
            engine.Recycle(child);
        }
        _children.Clear();
    }
}
