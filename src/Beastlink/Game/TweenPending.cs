/*
 * Every call finishes before it returns: moves and fills write their final value whatever the
 * duration. The from-moves and the kill leave the transform untouched, as it already stands at its
 * end and no animation is running.
 */
namespace Beastlink.Game;

// TEMPORARY until the tween library is merged: applies end states at once. Must be removed.
internal static class TweenPending
{
    public static void LocalMoveY(Transform t, float y, float duration)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public static void LocalMoveZ(Transform t, float z, float duration)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, p.Y, z);
    }

    public static void MoveFrom(Transform t, Vector3 from, float duration)
    {
    }

    public static void MoveXFrom(Transform t, float fromX, float duration)
    {
    }

    public static void Fill(Image image, float fill, float duration) => image.FillAmount = fill;

    /// <summary>
    /// The scale is left alone, and the callback runs inside this call, so a caller must have its
    /// own state ready first.
    /// </summary>
    public static void ScalePulse(Transform t, float scale, float duration, Action done) => done();

    public static void Kill(Transform t)
    {
    }

    public static void LocalMove(Transform t, Vector3 p, float duration) => t.LocalPosition = p;

    public static void LocalMoveLinear(Transform t, Vector3 p, float duration, Action done)
    {
        t.LocalPosition = p;
        done();
    }
}
