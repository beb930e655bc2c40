using System.Numerics;

namespace Beastlink.Engine;

/// <summary>
/// The rotation shake: the duration is cut into vibrato × duration segments (at least two); each
/// segment turns from one random offset to the next, offsets alternate in direction and shrink
/// toward the end when fading out, and the last segment lands on the start rotation.
/// Offsets come from a hash of the tween's seed and the segment index, so any moment of the shake
/// is a pure function of time (a sequence can play it backward) and no game random draw is used.
/// </summary>
public sealed partial class Tween
{
    private Vector3 _shakeStrength;
    private int _shakeSegments;
    private float _shakeRandomness;
    private bool _shakeFadeOut;
    private uint _shakeSeed;

    internal void SetShake(Vector3 strength, int vibrato, float randomness, bool fadeOut, uint seed)
    {
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A shake's vibrato must be at least 1.");
        }
        _shakeStrength = strength;
        _shakeSegments = Math.Max(2, (int)(vibrato * LoopDuration));
        _shakeRandomness = Math.Clamp(randomness, 0f, 180f);
        _shakeFadeOut = fadeOut;
        _shakeSeed = seed;
    }

    private void ResetShake()
    {
        _shakeStrength = default;
        _shakeSegments = 0;
        _shakeRandomness = 0f;
        _shakeFadeOut = false;
        _shakeSeed = 0;
    }

    private void ApplyShake(float t)
    {
        var tr = _transform!;
        if (t >= 1f || t <= 0f)
        {
            tr.LocalRotation = _startRotation;
            return;
        }
        var position = t * _shakeSegments;
        var segment = Math.Min((int)position, _shakeSegments - 1);
        var f = position - segment;
        // Ease out within each segment: a quick turn that settles before the next one.
        var e = f * (2f - f);
        var offset = Vector3.Lerp(ShakeOffset(segment), ShakeOffset(segment + 1), e);
        tr.LocalRotation = _startRotation * EulerMath.FromEuler(offset);
    }

    /// <summary>Euler offset in degrees at the start of segment <paramref name="k"/>; zero at both ends.</summary>
    private Vector3 ShakeOffset(int k)
    {
        if (k <= 0 || k >= _shakeSegments)
        {
            return Vector3.Zero;
        }
        var sign = (k & 1) == 1 ? 1f : -1f;
        var direction = sign * HashUnit(_shakeSeed, 0) + HashUnit(_shakeSeed, (uint)k) * (_shakeRandomness / 90f);
        if (direction.LengthSquared() < 1e-8f)
        {
            direction = Vector3.UnitX;
        }
        direction = Vector3.Normalize(direction);
        var fade = _shakeFadeOut ? (_shakeSegments - k) / (float)_shakeSegments : 1f;
        return direction * _shakeStrength * fade;
    }

    /// <summary>A unit-ish vector with components in [−1, 1] drawn from a hash of (seed, index).</summary>
    private static Vector3 HashUnit(uint seed, uint index)
    {
        var h = Hash(seed * 0x9E3779B9u ^ (index + 0x7F4A7C15u));
        var x = Hash(h);
        var y = Hash(x);
        var z = Hash(y);
        const float Scale = 2f / uint.MaxValue;
        var v = new Vector3(x * Scale - 1f, y * Scale - 1f, z * Scale - 1f);
        return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    // A 32-bit integer mix (lowbias32): cheap and well spread.
    private static uint Hash(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
