using System.Numerics;

namespace Beastlink.Engine;

/// <summary>What a <see cref="Tween"/> animates.</summary>
internal enum TweenKind
{
    /// <summary>Nothing: a sequence's interval or callback slot.</summary>
    None,
    Move,
    LocalMove,
    MoveAxis,
    LocalMoveAxis,
    Scale,
    LocalRotate,
    LookAt,
    ShakeRotation,
    FieldOfView,
    FillAmount,
    Float,
}

/// <summary>
/// One animated value: a position, scale, rotation, field of view, fill amount or free float.
/// Made by the <c>Do…</c> extensions and <see cref="TweenEngine.To"/>; configured by chaining
/// (<see cref="SetEase"/>, <see cref="From()"/>, <see cref="TweenSettings"/>). The start value is read
/// when the tween starts (after its delay), except for "from" tweens, whose start is given.
/// </summary>
public sealed partial class Tween : TweenBase
{
    private TweenKind _kind;
    private int _axis;
    private Transform? _transform;
    private Camera? _camera;
    private Image? _image;
    private Func<float>? _getter;
    private Action<float>? _setter;
    private Ease _ease = Ease.OutQuad;
    private Vector3 _start;
    private Vector3 _end;
    private Vector3 _change;
    private Quaternion _startRotation;
    private Quaternion _endRotation;
    private Vector3 _lookPoint;
    private bool _captured;
    private bool _fromSet;
    private bool _appliedAtCreation;

    internal Tween(TweenEngine engine)
        : base(engine)
    {
    }

    /// <summary>The ease in use; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease => _ease;

    /// <summary>Sets the ease (the default is <see cref="Ease.OutQuad"/>); shakes ignore it.</summary>
    public Tween SetEase(Ease ease)
    {
        EnsureUsable();
        _ease = ease;
        return this;
    }

    /// <summary>Makes it a "from" tween: the end value given becomes the start, the current value the end. The target jumps to the start now.</summary>
    public Tween From()
    {
        EnsureUsable();
        RequireFromSupport();
        UndoInstantApply();
        var current = ReadCurrent();
        _start = _end;
        _end = current;
        FixStart();
        return this;
    }

    /// <summary>Starts at <paramref name="value"/> instead of the current value and tweens to the end value. The target jumps to it now.</summary>
    public Tween From(float value)
    {
        EnsureUsable();
        RequireFromSupport();
        if (!IsScalar)
        {
            throw new ArgumentException($"From(float) needs a one-value tween; this {_kind} tween takes From(Vector3).", nameof(value));
        }
        UndoInstantApply();
        _start = new Vector3(value, 0f, 0f);
        FixStart();
        return this;
    }

    /// <summary>Starts at <paramref name="value"/> (a position, scale or Euler angles) and tweens to the end value. The target jumps to it now.</summary>
    public Tween From(Vector3 value)
    {
        EnsureUsable();
        RequireFromSupport();
        if (IsScalar)
        {
            throw new ArgumentException($"From(Vector3) needs a vector tween; this {_kind} tween takes From(float).", nameof(value));
        }
        UndoInstantApply();
        _start = value;
        FixStart();
        return this;
    }

    private bool IsScalar => _kind is TweenKind.MoveAxis or TweenKind.LocalMoveAxis or TweenKind.FieldOfView
        or TweenKind.FillAmount or TweenKind.Float;

    private void RequireFromSupport()
    {
        if (_kind is TweenKind.LookAt or TweenKind.ShakeRotation or TweenKind.None)
        {
            throw new InvalidOperationException($"A {_kind} tween has no \"from\" form.");
        }
    }

    private void FixStart()
    {
        _fromSet = true;
        _captured = true;
        ComputeChange();
        if (OwnerAlive)
        {
            ApplyAt(0, 0f);
        }
        ApplyIfInstant();
    }

    internal void Setup(TweenKind kind, Transform? transform, Camera? camera, Image? image, float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween duration must be zero or more seconds.");
        }
        _kind = kind;
        _transform = transform;
        _camera = camera;
        _image = image;
        LoopDuration = duration;
        Component? target = transform ?? camera ?? (Component?)image;
        Target = target;
        Owner = target?.GameObject;
    }

    internal void SetEnd(Vector3 end) => _end = end;

    internal void SetAxis(int axis) => _axis = axis;

    internal void SetLookPoint(Vector3 point) => _lookPoint = point;

    internal void SetAccessors(Func<float> getter, Action<float> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    /// <summary>
    /// A tween of no length and no delay applies its end value right away, so the caller can read
    /// the result on the next line (e.g. move at once, then re-parent). Its callbacks still run in
    /// the tween phase; the value is not applied a second time there.
    /// </summary>
    internal void ApplyIfInstant()
    {
        if (LoopDuration > 0.0 || Delay > 0f || Parent is not null || !OwnerAlive)
        {
            return;
        }
        if (!_captured)
        {
            Capture();
        }
        ApplyAt(Loops > 0 ? Loops - 1 : 0, 1f);
        _appliedAtCreation = true;
    }

    internal override void UndoInstantApply()
    {
        if (!_appliedAtCreation)
        {
            return;
        }
        _appliedAtCreation = false;
        if (OwnerAlive)
        {
            ApplyAt(0, 0f);
        }
        if (!_fromSet)
        {
            _captured = false;
        }
    }

    internal override double LoopLength() => LoopDuration;

    internal override void Begin()
    {
        if (!_captured)
        {
            Capture();
        }
        else if (_kind == TweenKind.LookAt && !_appliedAtCreation)
        {
            // A kept capture (sequence loop) still aims from where the object stands now.
            _endRotation = LookRotationFrom(_transform!);
        }
    }

    internal override void Evaluate(int loop, double loopTime, bool playing)
    {
        if (_appliedAtCreation)
        {
            return;
        }
        var length = LoopDuration;
        var t = length > 0.0 ? (float)Math.Clamp(loopTime / length, 0.0, 1.0) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        ApplyAt(loop, t);
    }

    internal override void Rewind(bool shift)
    {
        base.Rewind(shift);
        if (shift && _kind is not (TweenKind.LookAt or TweenKind.ShakeRotation or TweenKind.None))
        {
            // Incremental sequence loops: this child adds its net change once more.
            var net = _change * NetLoopFactor();
            _start += net;
            _end += net;
        }
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        _kind = TweenKind.None;
        _axis = 0;
        _transform = null;
        _camera = null;
        _image = null;
        _getter = null;
        _setter = null;
        _ease = Ease.OutQuad;
        _start = default;
        _end = default;
        _change = default;
        _startRotation = Quaternion.Identity;
        _endRotation = Quaternion.Identity;
        _lookPoint = default;
        _captured = false;
        _fromSet = false;
        _appliedAtCreation = false;
        ResetShake();
    }

    /// <summary>How many times its change one full play adds: loops for incremental, 0 or 1 for yoyo, 1 for restart.</summary>
    private float NetLoopFactor() => LoopType switch
    {
        LoopType.Incremental => Loops,
        LoopType.Yoyo => Loops % 2,
        _ => 1f,
    };

    private void Capture()
    {
        _captured = true;
        switch (_kind)
        {
            case TweenKind.LookAt:
                _startRotation = _transform!.Rotation;
                _endRotation = LookRotationFrom(_transform);
                return;
            case TweenKind.ShakeRotation:
                _startRotation = _transform!.LocalRotation;
                return;
            case TweenKind.None:
                return;
            default:
                _start = ReadCurrent();
                ComputeChange();
                return;
        }
    }

    private Quaternion LookRotationFrom(Transform transform) =>
        EulerMath.LookRotation(_lookPoint - transform.Position, Vector3.UnitY);

    private void ComputeChange()
    {
        if (_kind == TweenKind.LocalRotate)
        {
            // The shortest way: each angle turns by at most half a turn.
            _change = new Vector3(
                EulerMath.DeltaAngle(_start.X, _end.X),
                EulerMath.DeltaAngle(_start.Y, _end.Y),
                EulerMath.DeltaAngle(_start.Z, _end.Z));
        }
        else
        {
            _change = _end - _start;
        }
    }

    /// <summary>The animated value now (scalars in X).</summary>
    private Vector3 ReadCurrent()
    {
        var t = _transform;
        return _kind switch
        {
            TweenKind.Move => t!.Position,
            TweenKind.LocalMove => t!.LocalPosition,
            TweenKind.MoveAxis => new Vector3(Component(t!.Position, _axis), 0f, 0f),
            TweenKind.LocalMoveAxis => new Vector3(Component(t!.LocalPosition, _axis), 0f, 0f),
            TweenKind.Scale => t!.LocalScale,
            TweenKind.LocalRotate => t!.LocalEulerAngles,
            TweenKind.FieldOfView => new Vector3(_camera!.FieldOfView, 0f, 0f),
            TweenKind.FillAmount => new Vector3(_image!.FillAmount, 0f, 0f),
            TweenKind.Float => new Vector3(_getter!(), 0f, 0f),
            _ => default,
        };
    }

    /// <summary>Writes the value at eased progress of normalised time <paramref name="t"/> in loop <paramref name="loop"/>.</summary>
    private void ApplyAt(int loop, float t)
    {
        if (_kind == TweenKind.ShakeRotation)
        {
            ApplyShake(t);
            return;
        }
        var e = Easing.Evaluate(_ease, t);
        var steps = LoopType == LoopType.Incremental ? loop : 0;
        var tr = _transform;
        switch (_kind)
        {
            case TweenKind.Move:
                tr!.Position = _start + _change * (steps + e);
                break;
            case TweenKind.LocalMove:
                tr!.LocalPosition = _start + _change * (steps + e);
                break;
            case TweenKind.MoveAxis:
                tr!.Position = WithComponent(tr.Position, _axis, _start.X + _change.X * (steps + e));
                break;
            case TweenKind.LocalMoveAxis:
                tr!.LocalPosition = WithComponent(tr.LocalPosition, _axis, _start.X + _change.X * (steps + e));
                break;
            case TweenKind.Scale:
                tr!.LocalScale = _start + _change * (steps + e);
                break;
            case TweenKind.LocalRotate:
                tr!.LocalRotation = EulerMath.FromEuler(
                    Angle(_start.X, _change.X, steps, e), Angle(_start.Y, _change.Y, steps, e), Angle(_start.Z, _change.Z, steps, e));
                break;
            case TweenKind.LookAt:
                tr!.Rotation = t >= 1f && e == 1f ? _endRotation : Quaternion.Slerp(_startRotation, _endRotation, e);
                break;
            case TweenKind.FieldOfView:
                _camera!.FieldOfView = _start.X + _change.X * (steps + e);
                break;
            case TweenKind.FillAmount:
                _image!.FillAmount = _start.X + _change.X * (steps + e);
                break;
            case TweenKind.Float:
                _setter!(_start.X + _change.X * (steps + e));
                break;
        }
    }

    // Endless spins add a whole loop's change each time; wrapping in double keeps the angle exact for hours.
    private static float Angle(float start, float change, int steps, float e) =>
        (float)((start + (double)change * steps % 360.0) + change * e);

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }
        return v;
    }
}
