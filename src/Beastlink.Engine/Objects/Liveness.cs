namespace Beastlink.Engine;

/// <summary>
/// The one test the game uses for "is this reference there": null and destroyed are both absent.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this GameObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) =>
        component is not null && component.GameObject is { IsDestroyed: false };
}
