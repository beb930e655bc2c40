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
    private float _clock;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void OnEnable() => _clock = 0f;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var s = MathF.Sin(2f * MathF.PI * (frequency * _clock - phase));
        Transform.LocalPosition = _rest + reach * MathF.Max(0f, s);
    }
}
