using System.Collections;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>A method called by name after a delay; cancel it through <see cref="Cancel"/>.</summary>
public sealed class TimedCall
{
    internal TimedCall(Behaviour target, string name, MethodInfo method, double due, long order)
    {
        Target = target;
        Name = name;
        Method = method;
        Due = due;
        Order = order;
    }

    public Behaviour Target { get; }

    public string Name { get; }

    internal MethodInfo Method { get; }

    /// <summary>Game time at which the call is due.</summary>
    public double Due { get; }

    internal long Order { get; }

    public bool Cancelled { get; private set; }

    public void Cancel() => Cancelled = true;
}

/// <summary>A running step routine; <see cref="Stop"/> ends it before its next step.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>The method name it was started by, or null when started from an iterator.</summary>
    public string? Name { get; }

    /// <summary>False once it ended, was stopped, or its behaviour was destroyed.</summary>
    public bool IsRunning => !Stopped && !Finished && Owner.IsAlive();

    internal bool Stopped { get; private set; }

    internal bool Finished { get; set; }

    internal double ResumeAt { get; set; }

    internal bool Realtime { get; set; }

    internal int LastStepFrame { get; set; }

    /// <summary>A routine this one yielded and waits for.</summary>
    internal Routine? Awaiting { get; set; }

    public void Stop() => Stopped = true;
}

/// <summary>
/// Timed calls and step routines of one world. Both count game time, so they stretch with the time
/// scale; a scale change during a wait takes effect at once. A call or routine whose behaviour was
/// destroyed never runs again.
/// </summary>
public sealed class Scheduler
{
    // Summed 1/60 s steps land a hair short of round delays; this keeps "wait 0.5 s" at 30 frames.
    private const double Epsilon = 1e-6;

    private readonly World _world;
    private readonly List<TimedCall> _calls = new();
    private readonly List<TimedCall> _dueCalls = new();
    private readonly List<Routine> _routines = new();
    private long _order;

    internal Scheduler(World world) => _world = world;

    public int PendingCallCount => _calls.Count;

    public int RunningRoutineCount => _routines.Count;

    public TimedCall Invoke(Behaviour target, string methodName, float delay)
    {
        if (float.IsNaN(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), $"Delay of {target.GetType().Name}.{methodName} is not a number.");
        }
        var method = MethodCache.Find(target.GetType(), methodName, 0);
        var call = new TimedCall(target, methodName, method, _world.Clock.Time + Math.Max(0f, delay), _order++);
        _calls.Add(call);
        return call;
    }

    public void CancelInvokes(Behaviour target, string? methodName)
    {
        foreach (var call in _calls)
        {
            if (ReferenceEquals(call.Target, target) && (methodName is null || call.Name == methodName))
            {
                call.Cancel();
            }
        }
    }

    public bool IsInvoking(Behaviour target, string methodName) => PendingCall(target, methodName) is not null;

    /// <summary>The first pending, uncancelled call of that name on the target (tools and tests read its due time).</summary>
    public TimedCall? PendingCall(Behaviour target, string methodName)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Target, target) && call.Name == methodName)
            {
                return call;
            }
        }
        return null;
    }

    /// <summary>Calls due this frame, in order of due time, then of scheduling.</summary>
    internal void RunTimedCalls()
    {
        var now = _world.Clock.Time + Epsilon;
        _dueCalls.Clear();
        for (var i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (call.Cancelled || !call.Target.IsAlive())
            {
                _calls.RemoveAt(i);
            }
            else if (call.Due <= now)
            {
                _dueCalls.Add(call);
                _calls.RemoveAt(i);
            }
        }
        if (_dueCalls.Count == 0)
        {
            return;
        }
        _dueCalls.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var call in _dueCalls)
        {
            if (call.Cancelled || !call.Target.IsAlive())
            {
                continue;
            }
            try
            {
                call.Method.Invoke(call.Target, null);
            }
            catch (Exception e)
            {
                _world.ReportFault(call.Target, call.Name, e);
            }
        }
        _dueCalls.Clear();
    }

    public Routine StartRoutine(Behaviour owner, string methodName, object? argument, bool hasArgument)
    {
        var method = MethodCache.Find(owner.GetType(), methodName, hasArgument ? 1 : 0);
        // Checked before the call: a plain method must not run as a side effect of the mistake.
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            throw new InvalidOperationException(
                $"{owner.GetType().Name}.{methodName} returns {method.ReturnType.Name}, not IEnumerator, so it is not a step routine.");
        }
        var args = hasArgument ? new[] { ConvertArgument(argument, method.GetParameters()[0].ParameterType) } : null;
        if (method.Invoke(owner, args) is not IEnumerator iterator)
        {
            throw new InvalidOperationException($"{owner.GetType().Name}.{methodName} is not a step routine.");
        }
        return StartRoutine(owner, iterator, methodName);
    }

    public Routine StartRoutine(Behaviour owner, IEnumerator? iterator, string? name)
    {
        var routine = new Routine(owner, name);
        if (iterator is null)
        {
            routine.Finished = true;
            return routine;
        }
        routine.Stack.Push(iterator);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopRoutines(Behaviour owner, string? name)
    {
        foreach (var routine in _routines)
        {
            if (ReferenceEquals(routine.Owner, owner) && (name is null || routine.Name == name))
            {
                routine.Stop();
            }
        }
    }

    internal void RunRoutines()
    {
        var frame = _world.Clock.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count && i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.Stopped || routine.Finished || routine.LastStepFrame == frame)
            {
                continue;
            }
            if (routine.Awaiting is { IsRunning: true })
            {
                continue;
            }
            routine.Awaiting = null;
            var now = routine.Realtime ? _world.Clock.UnscaledTime : _world.Clock.Time;
            if (now + Epsilon >= routine.ResumeAt)
            {
                Step(routine);
            }
        }
        _routines.RemoveAll(static r => r.Stopped || r.Finished || !r.Owner.IsAlive());
    }

    internal void Clear()
    {
        _calls.Clear();
        _routines.Clear();
    }

    private void Step(Routine routine)
    {
        routine.LastStepFrame = _world.Clock.FrameCount;
        while (!routine.Stopped && routine.Stack.Count > 0)
        {
            if (!routine.Owner.IsAlive())
            {
                routine.Finished = true;
                return;
            }
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _world.ReportFault(routine.Owner, routine.Name ?? "routine", e);
                routine.Finished = true;
                return;
            }
            if (routine.Stopped)
            {
                return;
            }
            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    routine.Realtime = false;
                    routine.ResumeAt = double.NegativeInfinity;
                    return;
                case WaitForSeconds wait:
                    routine.Realtime = false;
                    routine.ResumeAt = _world.Clock.Time + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    routine.Realtime = true;
                    routine.ResumeAt = _world.Clock.UnscaledTime + wait.Seconds;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Routine other when !ReferenceEquals(other, routine):
                    // "yield return StartCoroutine(...)": resume once that routine has ended.
                    routine.Realtime = false;
                    routine.ResumeAt = double.NegativeInfinity;
                    routine.Awaiting = other;
                    return;
                default:
                    // Anything else waits one frame, as a plain yield does.
                    routine.Realtime = false;
                    routine.ResumeAt = double.NegativeInfinity;
                    return;
            }
        }
        routine.Finished = routine.Stack.Count == 0 || routine.Finished;
    }

    private static object? ConvertArgument(object? value, Type target)
    {
        if (value is null || target.IsInstanceOfType(value))
        {
            return value;
        }
        return Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
    }
}
