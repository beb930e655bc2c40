namespace Beastlink.Effects;

/// <summary>
/// The tweens the effect behaviours run: a share from 0 to 1 in game time, handed to the effect's
/// own apply step, tied to the behaviour so that disabling or destroying it stops the tween.
/// </summary>
internal static class EffectTweens
{
    private static readonly Func<float> Zero = static () => 0f;

    /// <summary>A share from 0 to 1 over <paramref name="seconds"/> with <paramref name="ease"/>.</summary>
    public static Tween Share(Behaviour owner, Action<float> apply, float seconds, Ease ease) =>
        owner.World.Tweens.To(Zero, apply, 1f, seconds).From(0f).SetEase(ease).SetId(owner);

    /// <summary>The same share, starting over every <paramref name="seconds"/> for as long as the behaviour runs.</summary>
    public static Tween Repeat(Behaviour owner, Action<float> apply, float seconds) =>
        Share(owner, apply, seconds, Ease.Linear).SetLoops(-1, LoopType.Restart);

    /// <summary>Stops the behaviour's tweens; what they last applied stays.</summary>
    public static void Stop(Behaviour owner) => owner.World.Tweens.Kill(owner);
}
