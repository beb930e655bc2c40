namespace Beastlink.Effects;

/// <summary>
/// Pops an effect object in from nothing each time it is enabled (after a delay, with a little
/// overshoot), optionally shrinking it away again later. Game time.
/// </summary>
public sealed class PopIn : TweenedEffect
{
    /// <summary>Game seconds from enabling to the pop.</summary>
    public float delay;

    public float grow = 0.12f;

    /// <summary>Game seconds after the pop at which it shrinks away (0: it stays).</summary>
    public float shrinkAfter;

    public float shrink = 0.15f;

    private Vector3 _size = Vector3.One;

    private float Length => grow + (shrinkAfter > 0f ? shrinkAfter + shrink : 0f);

    // Shown for the first time, it must not flash at full size for a frame before it pops in.
    protected override bool WakesBeforeFirstDraw => true;

    protected override void Awake() => _size = Transform.LocalScale;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Run(Length, Ease.Linear).SetDelay(delay);
    }

    /// <summary>The pop's course: grow with an overshoot, hold, then shrink away when asked to.</summary>
    protected override void Apply(float share)
    {
        var t = share * Length;
        float s;
        if (t < grow)
        {
            s = Easing.Evaluate(Ease.OutBack, t / grow);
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
}
