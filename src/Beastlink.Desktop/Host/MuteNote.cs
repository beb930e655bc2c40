namespace Beastlink.Desktop;

/// <summary>M's note: says whether the game went silent or plays again.</summary>
internal static class MuteNote
{
    public const double Seconds = 1.5;

    public const string Muted = "Sound muted (M)";
    public const string Unmuted = "Sound on";

    public static void Show(HostNote note, bool muted, double now) => note.Show(muted ? Muted : Unmuted, now, Seconds);
}
