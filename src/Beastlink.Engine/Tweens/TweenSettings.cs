namespace Beastlink.Engine;

/// <summary>Chainable settings shared by tweens and sequences; each returns the same object.</summary>
public static class TweenSettings
{
    /// <summary>Waits <paramref name="seconds"/> of game time before starting.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : TweenBase
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: without end); yoyo counts each way as a loop.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : TweenBase
    {
        tween.ApplyLoops(loops, type);
        return tween;
    }

    /// <summary>A key for Kill/Pause/Resume besides the target; a free tween keyed by an object dies with it.</summary>
    public static T SetId<T>(this T tween, object id) where T : TweenBase
    {
        ArgumentNullException.ThrowIfNull(id);
        tween.ApplyId(id);
        return tween;
    }

    /// <summary>Runs once when the tween starts, after its delay (replaces an earlier one).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.EnsureUsable();
        tween.StartCallback = callback;
        return tween;
    }

    /// <summary>Runs every frame the tween moves, after its value was applied.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.EnsureUsable();
        tween.UpdateCallback = callback;
        return tween;
    }

    /// <summary>Runs at the end of each loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.EnsureUsable();
        tween.StepCompleteCallback = callback;
        return tween;
    }

    /// <summary>Runs once when the tween has played out; never when it is killed.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : TweenBase
    {
        tween.EnsureUsable();
        tween.CompleteCallback = callback;
        return tween;
    }
}
