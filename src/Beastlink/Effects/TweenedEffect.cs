namespace Beastlink.Effects;

/// <summary>
/// An effect behaviour moved by an engine tween: the effect says how a share from 0 to 1 looks
/// (<see cref="Apply"/>) and starts its tween when enabled; disabling or destroying it stops the
/// tween, leaving what it last applied. Game time.
/// </summary>
public abstract class TweenedEffect : Behaviour
{
    private static readonly Func<float> Zero = static () => 0f;

    // Made once per instance: starting a tween allocates nothing in steady play.
    private Action<float>? _apply;

    protected abstract void Apply(float share);

    /// <summary>A share from 0 to 1 over <paramref name="seconds"/> with <paramref name="ease"/>.</summary>
    protected Tween Run(float seconds, Ease ease) =>
        World.Tweens.To(Zero, _apply ??= Apply, 1f, seconds).From(0f).SetEase(ease).SetId(this);

    /// <summary>The same share, starting over every <paramref name="seconds"/> for as long as the effect runs.</summary>
    protected Tween Repeat(float seconds) => Run(seconds, Ease.Linear).SetLoops(-1, LoopType.Restart);

    protected override void OnDisable() => World.Tweens.Kill(this);

    protected override void OnCloned()
    {
        base.OnCloned();
        _apply = null; // the copy's own, not the original's
    }
}
