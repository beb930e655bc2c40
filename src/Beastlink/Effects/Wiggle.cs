namespace Beastlink.Effects;

/// <summary>Sways an object about a local axis around the rotation it started with (spider legs twitching). Game time.</summary>
public sealed class Wiggle : TweenedEffect
{
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Largest turn either way, in degrees.</summary>
    public float amplitude = 8f;

    /// <summary>Swings per game second.</summary>
    public float frequency = 1.5f;

    /// <summary>Offset into the swing, in radians.</summary>
    public float phase;

    /// <summary>The part whose look this sways; while it is hidden there is nothing to sway.</summary>
    public GameObject? part;

    private Quaternion _rest = Quaternion.Identity;

    protected override void Awake() => _rest = Transform.LocalRotation;

    protected override void OnEnable()
    {
        if (frequency > 0f)
        {
            Repeat(1f / frequency);
        }
    }

    protected override void Apply(float share)
    {
        if (part is not null && !part.ActiveSelf)
        {
            return;
        }
        var angle = amplitude * MathF.PI / 180f * MathF.Sin(2f * MathF.PI * share + phase);
        Transform.LocalRotation = _rest * Quaternion.CreateFromAxisAngle(axis, angle);
    }
}
