namespace Beastlink.Desktop;

/// <summary>
/// The short message the host shows over the game (a screenshot saved, the sound muted): one at a
/// time, the newest replacing the last, fading over its last 0.3 s. Times are the window's own
/// seconds, so a note runs its course while the game is paused.
/// </summary>
internal sealed class HostNote
{
    private const double Fade = 0.3;

    private double _ends = double.NegativeInfinity;
    private string _text = "";

    public void Show(string text, double now, double seconds)
    {
        _text = text;
        _ends = now + seconds;
    }

    /// <summary>The note to show at <paramref name="now"/> and how opaque; null when none.</summary>
    public (string Text, float Opacity)? At(double now)
    {
        var left = _ends - now;
        return left > 0 ? (_text, (float)Math.Min(1.0, left / Fade)) : null;
    }
}
