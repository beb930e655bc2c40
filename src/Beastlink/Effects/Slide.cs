namespace Beastlink.Effects;

/// <summary>Holds an object away from its place by an offset, then slides it home quickly after a delay (snapping jaws). Game time.</summary>
public sealed class Slide : Behaviour
{
    /// <summary>Where it waits, relative to its place, in the parent's frame.</summary>
    public Vector3 offset;

    public float delay;
    public float duration = 0.1f;

    private Vector3 _home;
    private float _clock;

    protected override void Awake() => _home = Transform.LocalPosition;

    protected override void OnEnable()
    {
        _clock = 0f;
        Transform.LocalPosition = _home + offset;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var x = Math.Clamp((_clock - delay) / duration, 0f, 1f);
        Transform.LocalPosition = _home + offset * (1f - x * x);
    }
}
