namespace Beastlink.Effects;

/// <summary>Swings an object once about a local axis from one angle to another each time it is enabled (the whip). Game time.</summary>
public sealed class Sweep : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float from = -150f;
    public float to = 150f;
    public float duration = 0.3f;

    private Quaternion _rest = Quaternion.Identity;
    private Action<float> _apply = null!;

    protected override void Awake()
    {
        _rest = Transform.LocalRotation;
        _apply = Apply;
    }

    protected override void OnEnable()
    {
        Apply(0f);
        EffectTweens.Share(this, _apply, duration, Ease.OutQuad);
    }

    protected override void OnDisable() => EffectTweens.Stop(this);

    private void Apply(float share)
    {
        var angle = from + (to - from) * share;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }
}
