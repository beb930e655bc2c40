namespace Beastlink.Effects;

/// <summary>Jabs an object out along a local direction and back, over and over (the spider's extra fists). Game time.</summary>
public sealed class Piston : TweenedEffect
{
    /// <summary>Direction and reach of the jab, in the parent's frame.</summary>
    public Vector3 reach = new(0f, 0f, 1f);

    /// <summary>Jabs per game second.</summary>
    public float frequency = 6f;

    /// <summary>Share of a period by which this one lags.</summary>
    public float phase;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnEnable()
    {
        Apply(0f);
        if (frequency > 0f)
        {
            Repeat(1f / frequency);
        }
    }

    /// <summary>A share of one jab: out on the sine's upper half, resting at home on the lower.</summary>
    protected override void Apply(float share) =>
        Transform.LocalPosition = _rest + reach * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (share - phase)));
}
