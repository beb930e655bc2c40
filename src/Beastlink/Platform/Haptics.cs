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
public sealed class Haptics
{
    /// <summary>Raised for every request.</summary>
    public event Action<HapticFeedback>? Requested;

    public void Success() => Raise(HapticFeedback.Success);

    public void Failure() => Raise(HapticFeedback.Failure);

    public void LightImpact() => Raise(HapticFeedback.LightImpact);

    public void MediumImpact() => Raise(HapticFeedback.MediumImpact);

    public void HeavyImpact() => Raise(HapticFeedback.HeavyImpact);

    private void Raise(HapticFeedback feedback) => Requested?.Invoke(feedback);
}
