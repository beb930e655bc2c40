namespace Beastlink.Engine;

/// <summary>Yielded by a step routine: resume once this many game seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = float.IsNaN(seconds)
        ? throw new ArgumentOutOfRangeException(nameof(seconds), "A wait of NaN seconds would never end.")
        : seconds;
}

/// <summary>Yielded by a step routine: resume once this many real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = float.IsNaN(seconds)
        ? throw new ArgumentOutOfRangeException(nameof(seconds), "A wait of NaN seconds would never end.")
        : seconds;
}
