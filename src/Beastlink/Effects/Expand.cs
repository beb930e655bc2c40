namespace Beastlink.Effects;

/// <summary>
/// Grows an object across its local x and z from a small to a large size, a few times after a
/// delay, then hides it by shrinking to nothing (shockwave rings on the ground). Game time.
/// </summary>
public sealed class Expand : Behaviour
{
    public float delay;
    public float duration = 0.5f;
    public float startScale = 0.2f;
    public float endScale = 1f;
    public int repeats = 1;
    public float interval = 0.25f;

    private Vector3 _size = Vector3.One;
    private float _clock;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void OnEnable()
    {
        _clock = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        var t = _clock - delay;
        var s = 0f;
        if (t > 0f)
        {
            var round = (int)(t / interval);
            var local = t - round * interval;
            if (round < repeats && local < duration)
            {
                var x = local / duration;
                s = startScale + (endScale - startScale) * (1f - (1f - x) * (1f - x));
            }
        }
        Transform.LocalScale = s <= 0f ? Vector3.Zero : new Vector3(_size.X * s, _size.Y, _size.Z * s);
    }
}
