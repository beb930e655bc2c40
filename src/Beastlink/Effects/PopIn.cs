namespace Beastlink.Effects;

/// <summary>
/// Pops an effect object in from nothing each time it is enabled (after a delay, with a little
/// overshoot), optionally shrinking it away again later. Game time.
/// </summary>
public sealed class PopIn : Behaviour
{
    /// <summary>Game seconds from enabling to the pop.</summary>
    public float delay;

    public float grow = 0.12f;

    /// <summary>Game seconds after the pop at which it shrinks away (0: it stays).</summary>
    public float shrinkAfter;

    public float shrink = 0.15f;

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
        float s;
        if (t <= 0f)
        {
            s = 0f;
        }
        else if (t < grow)
        {
            s = OutBack(t / grow);
        }
        else if (shrinkAfter > 0f && t > grow + shrinkAfter)
        {
            s = MathF.Max(0f, 1f - (t - grow - shrinkAfter) / shrink);
        }
        else
        {
            s = 1f;
        }
        Transform.LocalScale = _size * s;
    }

    private static float OutBack(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var m = x - 1f;
        return 1f + c3 * m * m * m + c1 * m * m;
    }
}
