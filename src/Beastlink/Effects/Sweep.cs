namespace Beastlink.Effects;

/// <summary>Swings an object once about a local axis from one angle to another each time it is enabled (the whip). Game time.</summary>
public sealed class Sweep : Behaviour
{
    public Vector3 axis = Vector3.UnitY;
    public float from = -150f;
    public float to = 150f;
    public float duration = 0.3f;

    private Quaternion _rest = Quaternion.Identity;
    private float _clock;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void OnEnable()
    {
        _clock = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var x = Math.Clamp(_clock / duration, 0f, 1f);
        Apply(1f - (1f - x) * (1f - x));
    }

    private void Apply(float share)
    {
        var angle = from + (to - from) * share;
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, angle * MathF.PI / 180f);
    }
}
