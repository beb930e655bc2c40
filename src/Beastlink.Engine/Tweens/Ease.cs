using System.Runtime.CompilerServices;

namespace Beastlink.Engine;

/// <summary>How a tween's progress maps to its value. <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    /// <summary>Decelerates to a stop: 1 − (1 − t)².</summary>
    OutQuad,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Overshoots the end by about 10 % and settles back.</summary>
    OutBack,

    /// <summary>Accelerates from a standstill: t².</summary>
    InQuad,
}

/// <summary>The ease curves, evaluated on normalised time in [0, 1].</summary>
public static class Easing
{
    // The customary overshoot of the back ease: a peak of about 10 % past the end value.
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress for normalised time <paramref name="t"/>; 0 maps to 0 and 1 to 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InQuad:
                return t * t;
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
