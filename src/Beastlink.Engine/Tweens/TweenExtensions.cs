using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// Tweens started from the object they animate, e.g.
/// <c>transform.DoMove(p, 1f).SetEase(Ease.Linear).OnComplete(...)</c>. Durations are game
/// seconds; the end value is fixed now and the start value is read when the tween starts.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.Move, end, duration);

    /// <summary>Moves the world x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween DoMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 0, end, duration);

    /// <summary>Moves the world y to <paramref name="end"/>, leaving the other axes free.</summary>
    public static Tween DoMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 1, end, duration);

    /// <summary>Moves the world z to <paramref name="end"/>, leaving the other axes free.</summary>
    public static Tween DoMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.MoveAxis, 2, end, duration);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.LocalMove, end, duration);

    /// <summary>Moves the local x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 0, end, duration);

    /// <summary>Moves the local y to <paramref name="end"/>, leaving the other axes free.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 1, end, duration);

    /// <summary>Moves the local z to <paramref name="end"/>, leaving the other axes free.</summary>
    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) =>
        Axis(transform, TweenKind.LocalMoveAxis, 2, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TweenKind.Scale, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration) =>
        Vector(transform, TweenKind.Scale, new Vector3(end), duration);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endEuler"/> (degrees), each angle the shortest way; with incremental loops each loop adds the same turn again.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Vector(transform, TweenKind.LocalRotate, endEuler, duration);

    /// <summary>Turns the local +z toward the world point <paramref name="worldPoint"/> (world up stays up); duration 0 turns at once.</summary>
    public static Tween DoLookAt(this Transform transform, Vector3 worldPoint, float duration)
    {
        var t = Rent(transform, TweenKind.LookAt, duration);
        t.SetLookPoint(worldPoint);
        return transform.World.Tweens.Launch(t);
    }

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on every axis, then returns to the start rotation.</summary>
    public static Tween DoShakeRotation(
        this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis; <paramref name="vibrato"/> turns a second, <paramref name="randomness"/> in degrees (0..180).</summary>
    public static Tween DoShakeRotation(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = Rent(transform, TweenKind.ShakeRotation, duration);
        var engine = transform.World.Tweens;
        try
        {
            t.SetShake(strength, vibrato, randomness, fadeOut, engine.NextShakeSeed());
        }
        catch
        {
            engine.Recycle(t);
            throw;
        }
        return engine.Launch(t);
    }

    /// <summary>Tweens the camera's field of view (degrees) to <paramref name="end"/>.</summary>
    public static Tween DoFieldOfView(this Camera camera, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var engine = camera.World.Tweens;
        var t = engine.Rent(TweenKind.FieldOfView, null, camera, null, duration);
        t.SetEnd(new Vector3(end, 0f, 0f));
        return engine.Launch(t);
    }

    /// <summary>Tweens the image's fill amount to <paramref name="end"/>.</summary>
    public static Tween DoFillAmount(this Image image, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var engine = image.World.Tweens;
        var t = engine.Rent(TweenKind.FillAmount, null, null, image, duration);
        t.SetEnd(new Vector3(end, 0f, 0f));
        return engine.Launch(t);
    }

    private static Tween Vector(Transform transform, TweenKind kind, Vector3 end, float duration)
    {
        var t = Rent(transform, kind, duration);
        t.SetEnd(end);
        return transform.World.Tweens.Launch(t);
    }

    private static Tween Axis(Transform transform, TweenKind kind, int axis, float end, float duration)
    {
        var t = Rent(transform, kind, duration);
        t.SetAxis(axis);
        t.SetEnd(new Vector3(end, 0f, 0f));
        return transform.World.Tweens.Launch(t);
    }

    private static Tween Rent(Transform transform, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.World.Tweens.Rent(kind, transform, null, null, duration);
    }
}
