namespace Beastlink.Engine;

/// <summary>
/// Runs every tween of the world once per frame, in game time (the world passes the scaled frame
/// time, so tweens slow with the time scale). Tween and sequence objects are pooled: steady play
/// allocates nothing here. A tween whose target was destroyed is dropped silently, its callbacks
/// never run. A tween created while the tween phase runs (in a callback) starts counting time on
/// the next frame; one created earlier in the frame already gets this frame's time.
/// </summary>
public sealed class TweenEngine
{
    private readonly World _world;

    // Slots go null when a tween moves into a sequence; the update compacts them away. A bare
    // array (not a list) keeps the per-tween cost of the update loop close to a hand-written loop.
    private TweenBase?[] _active = new TweenBase?[256];
    private int _count;

    // First in, first out: a recycled object rests as long as possible before reuse, so a stale
    // reference most likely finds it pooled (and throws) rather than driving someone else's tween.
    private readonly Queue<Tween> _tweenPool = new();
    private readonly Queue<Sequence> _sequencePool = new();
    private bool _updating;
    private uint _shakeSeeds;

    // Every tween and sequence by its target and by its id, so Kill, Pause and Resume visit only
    // the tweens of one object. Emptied lists are kept for reuse: steady play allocates none.
    private readonly Dictionary<object, List<TweenBase>> _byKey = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<TweenBase>> _spareLists = new();
    private int _controlRound;

    internal TweenEngine(World world) => _world = world;

    /// <summary>The world whose game time drives these tweens.</summary>
    public World World => _world;

    /// <summary>Top-level tweens and sequences still running or waiting (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                if (IsListed(i, out var t) && t.IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Recycled objects waiting for reuse (tweens and sequences).</summary>
    internal int PooledCount => _tweenPool.Count + _sequencePool.Count;

    /// <summary>Tweens a free float from <paramref name="getter"/>'s value (read at start) to <paramref name="endValue"/>, writing through <paramref name="setter"/>.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var t = Rent(TweenKind.Float, null, null, null, duration);
        t.SetAccessors(getter, setter);
        t.SetEnd(new System.Numerics.Vector3(endValue, 0f, 0f));
        return Launch(t);
    }

    /// <summary>An empty sequence; fill it with Append/Join/AppendCallback in the same frame.</summary>
    public Sequence Sequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Dequeue() : new Sequence(this);
        s.State = TweenState.Waiting;
        s.FreshInPhase = _updating;
        List(s);
        return s;
    }

    /// <summary>Kills every tween of <paramref name="target"/> (a GameObject means its Transform too): values stay, no completion runs. Returns how many.</summary>
    public int Kill(object target) => Control(target, Command.Kill);

    /// <summary>Pauses every tween of <paramref name="target"/>; returns how many.</summary>
    public int Pause(object target) => Control(target, Command.Pause);

    /// <summary>Resumes the paused tweens of <paramref name="target"/> with the time they had left; returns how many.</summary>
    public int Resume(object target) => Control(target, Command.Resume);

    /// <summary>Whether <paramref name="target"/> has a tween running, waiting or paused.</summary>
    public bool IsTweening(object target) => Control(target, Command.Count) > 0;

    /// <summary>Kills every tween of the world without completing them.</summary>
    public void KillAll()
    {
        for (var i = 0; i < _count; i++)
        {
            if (IsListed(i, out var t))
            {
                t.Kill();
            }
        }
    }

    internal void Update(float dt)
    {
        _updating = true;
        try
        {
            var write = 0;
            // The count is re-read each pass: tweens made by callbacks join this same pass (with no time).
            for (var i = 0; i < _count; i++)
            {
                var t = _active[i];
                if (t is null || t.ActiveIndex != i)
                {
                    continue;
                }
                if (t.IsActive)
                {
                    if (!t.OwnerAlive)
                    {
                        t.State = TweenState.Killed; // target destroyed (paused or not): dropped silently
                    }
                    else if (!t.IsPaused)
                    {
                        Step(t, t.FreshInPhase ? 0.0 : dt);
                    }
                }
                t.FreshInPhase = false;
                if (t.ActiveIndex != i)
                {
                    continue; // moved into a sequence by one of its own callbacks
                }
                if (t.IsActive)
                {
                    if (write != i)
                    {
                        t.ActiveIndex = write;
                        _active[write] = t;
                    }
                    write++;
                }
                else
                {
                    Recycle(t);
                }
            }
            Array.Clear(_active, write, _count - write);
            _count = write;
        }
        finally
        {
            _updating = false;
        }
    }

    internal void Clear()
    {
        if (_updating)
        {
            KillAll();
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            if (IsListed(i, out var t))
            {
                Recycle(t);
            }
        }
        Array.Clear(_active, 0, _count);
        _count = 0;
    }

    internal Tween Rent(TweenKind kind, Transform? transform, Camera? camera, Image? image, float duration)
    {
        var t = _tweenPool.Count > 0 ? _tweenPool.Dequeue() : new Tween(this);
        try
        {
            t.Setup(kind, transform, camera, image, duration);
        }
        catch
        {
            t.ResetForPool();
            _tweenPool.Enqueue(t);
            throw;
        }
        t.State = TweenState.Waiting;
        t.FreshInPhase = _updating;
        return t;
    }

    /// <summary>A do-nothing tween for sequence intervals and callbacks; never listed on its own.</summary>
    internal Tween RentSlot(float seconds)
    {
        var t = Rent(TweenKind.None, null, null, null, seconds);
        return t;
    }

    /// <summary>Lists a configured tween for updates; a zero-length one applies its end value now.</summary>
    internal Tween Launch(Tween t)
    {
        List(t);
        t.ApplyIfInstant();
        return t;
    }

    internal uint NextShakeSeed() => ++_shakeSeeds;

    internal void Unlist(TweenBase t)
    {
        if (t.ActiveIndex >= 0)
        {
            _active[t.ActiveIndex] = null;
            t.ActiveIndex = -1;
        }
    }

    internal void Recycle(TweenBase t)
    {
        if (t.State == TweenState.Pooled)
        {
            return;
        }
        switch (t)
        {
            case Sequence s:
                s.ReleaseChildren(this);
                s.ResetForPool();
                _sequencePool.Enqueue(s);
                break;
            case Tween tween:
                tween.ResetForPool();
                _tweenPool.Enqueue(tween);
                break;
        }
    }

    private void List(TweenBase t)
    {
        if (_count == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }
        t.ActiveIndex = _count;
        _active[_count++] = t;
    }

    private void Step(TweenBase t, double dt)
    {
        try
        {
            t.Advance(dt);
        }
        catch (Exception e)
        {
            // A throwing callback would throw again every frame: report it once and drop the tween.
            t.State = TweenState.Killed;
            _world.ReportFault(t.Target ?? t.Id, "tween", e);
        }
    }

    /// <summary>A slot holds a live entry (not a stale copy left behind by the compaction in progress).</summary>
    private bool IsListed(int i, out TweenBase t)
    {
        t = _active[i]!;
        return t is not null && t.ActiveIndex == i;
    }

    /// <summary>Moves a tween from the index entry of <paramref name="old"/> to that of <paramref name="key"/>.</summary>
    internal void Reindex(TweenBase t, object? old, object? key)
    {
        if (ReferenceEquals(old, key))
        {
            return;
        }
        if (old is not null && _byKey.TryGetValue(old, out var was))
        {
            was.Remove(t);
            if (was.Count == 0)
            {
                _byKey.Remove(old);
                _spareLists.Push(was);
            }
        }
        if (key is not null)
        {
            if (!_byKey.TryGetValue(key, out var list))
            {
                list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<TweenBase>();
                _byKey.Add(key, list);
            }
            list.Add(t);
        }
    }

    private int Control(object target, Command command)
    {
        ArgumentNullException.ThrowIfNull(target);
        // A tween keyed by both the object and its transform is counted once.
        var round = ++_controlRound;
        var n = Control(target, command, round);
        if (target is GameObject g)
        {
            n += Control(g.Transform, command, round);
        }
        return n;
    }

    private int Control(object key, Command command, int round)
    {
        if (!_byKey.TryGetValue(key, out var tweens))
        {
            return 0;
        }
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            // Only top-level tweens answer (a sequence's children go with their sequence).
            if (t.ControlRound == round || t.ActiveIndex < 0 || !IsListed(t.ActiveIndex, out _) || !t.IsActive)
            {
                continue;
            }
            t.ControlRound = round;
            switch (command)
            {
                case Command.Kill:
                    t.Kill();
                    break;
                case Command.Pause:
                    t.Pause();
                    break;
                case Command.Resume:
                    t.Resume();
                    break;
            }
            n++;
        }
        return n;
    }

    private enum Command
    {
        Kill,
        Pause,
        Resume,
        Count,
    }
}
