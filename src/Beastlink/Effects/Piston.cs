namespace Beastlink.Effects;

/// <summary>Jabs an object out along a local direction and back, over and over (the spider's extra fists). Game time.</summary>
public sealed class Piston : Behaviour
{
    /// <summary>Direction and reach of the jab, in the parent's frame.</summary>
    public Vector3 reach = new(0f, 0f, 1f);

    /// <summary>Jabs per game second.</summary>
    public float frequency = 6f;

    /// <summary>Share of a period by which this one lags.</summary>
    public float phase;

    private Vector3 _rest;
    private Action<float> _apply = null!;

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        _apply = Apply;
    }

    protected override void OnEnable()
    {
        Apply(0f);
        if (frequency > 0f)
        {
            EffectTweens.Repeat(this, _apply, 1f / frequency);
        }
    }

    protected override void OnDisable() => EffectTweens.Stop(this);

    /// <summary>A share of one jab: out on the sine's upper half, resting at home on the lower.</summary>
    private void Apply(float period) =>
        Transform.LocalPosition = _rest + reach * MathF.Max(0f, MathF.Sin(2f * MathF.PI * (period - phase)));
}
