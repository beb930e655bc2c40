/*
 * Gives the tween tests a fresh world with one subject object, a way to step it by whole frames,
 * and comparisons with a tolerance.
 */
using System.Numerics;
using Beastlink.Engine.Testing;

namespace Beastlink.Engine.Tests.Tweens;

/// <summary>A headless world at 60 frames a second with one object to animate.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        // Must come first, because World reads through Harness and the next line creates the
        // object in it.
        Harness = new Harness();
        Object = World.CreateObject("subject");
        Transform = Object.Transform;
    }

    public Harness Harness { get; }

    public World World => Harness.World;

    public GameObject Object { get; }

    public Transform Transform { get; }

    public void Frames(int n) => Harness.Step(n);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as the same rotation, and the cap at 1 keeps rounding
        // from making Acos return NaN.
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
