namespace Beastlink.Effects;

/// <summary>Swings an object once about a local axis from one angle to another each time it is enabled (the whip). Game time.</summary>
public sealed class Sweep : TweenedEffect
{
    public Vector3 axis = Vector3.UnitY;
    public float from = -150f;
    public float to = 150f;
    public float duration = 0.3f;

    private Quaternion _rest = Quaternion.Identity;

    // Shown for the first time, the swing must not flash at rest for a frame before it sweeps.
    protected override bool WakesBeforeFirstDraw => true;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void OnEnable()
    {
        Apply(0f);
        Run(duration, Ease.OutQuad);
    }

    protected override void Apply(float share)
    {
        var angle = from + (to - from) * share;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }
}
