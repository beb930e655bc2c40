namespace Beastlink.Effects;

/// <summary>
/// Grows an object across its local x and z from a small to a large size, a few times after a
/// delay, then hides it by shrinking to nothing (shockwave rings on the ground). Game time.
/// </summary>
public sealed class Expand : TweenedEffect
{
    public float delay;
    public float duration = 0.5f;
    public float startScale = 0.2f;
    public float endScale = 1f;
    public int repeats = 1;
    public float interval = 0.25f;

    private Vector3 _size = Vector3.One;
    private Action? _hide;

    // Shown for the first time, the ring must not flash at full size for a frame before it grows.
    protected override bool WakesBeforeFirstDraw => true;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        if (repeats > 0 && interval > 0f)
        {
            Run(interval, Ease.Linear).SetDelay(delay).SetLoops(repeats).OnComplete(_hide ??= Hide);
        }
    }

    /// <summary>One round: the ring grows over its duration, then stays hidden until the next.</summary>
    protected override void Apply(float share)
    {
        var local = share * interval;
        var s = local < duration ? startScale + (endScale - startScale) * Easing.Evaluate(Ease.OutQuad, local / duration) : 0f;
        Transform.LocalScale = s <= 0f ? Vector3.Zero : new Vector3(_size.X * s, _size.Y, _size.Z * s);
    }

    private void Hide() => Transform.LocalScale = Vector3.Zero;

    protected override void OnCloned()
    {
        base.OnCloned();
        _hide = null;
    }
}
