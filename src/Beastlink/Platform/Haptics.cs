namespace Beastlink.Platform;

/// <summary>The kinds of vibration feedback the game asks for.</summary>
public enum HapticFeedback
{
    Success,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}

/// <summary>
/// Vibration feedback. Desktops have nothing to vibrate, so a request is only counted and
/// announced (tests and tools listen); a host with a rumble device could subscribe.
/// </summary>
public static class Haptics
{
    /// <summary>Raised for every request.</summary>
    public static event Action<HapticFeedback>? Requested;

    public static void Success() => Raise(HapticFeedback.Success);

    public static void Failure() => Raise(HapticFeedback.Failure);

    public static void LightImpact() => Raise(HapticFeedback.LightImpact);

    public static void MediumImpact() => Raise(HapticFeedback.MediumImpact);

    public static void HeavyImpact() => Raise(HapticFeedback.HeavyImpact);

    private static void Raise(HapticFeedback feedback) => Requested?.Invoke(feedback);
}
