namespace Beastlink.Effects;

/// <summary>Holds an object away from its place by an offset, then slides it home quickly after a delay (snapping jaws). Game time.</summary>
public sealed class Slide : TweenedEffect
{
    /// <summary>Where it waits, relative to its place, in the parent's frame.</summary>
    public Vector3 offset;

    public float delay;
    public float duration = 0.1f;

    private Vector3 _home;

    // Shown for the first time, the object must not flash at home for a frame before it slides in.
    protected override bool WakesBeforeFirstDraw => true;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Apply(0f);
        Run(duration, Ease.InQuad).SetDelay(delay);
    }

    protected override void Apply(float share) => Transform.LocalPosition = _home + offset * (1f - share);
}
