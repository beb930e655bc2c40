using Beastlink.Texts;

namespace Beastlink.Desktop;

/// <summary>M's note: says whether the game went silent or plays again.</summary>
internal static class MuteNote
{
    public const double Seconds = 1.5;

    /// <summary>The notes' texts in the catalogue.</summary>
    public const string Muted = "note.muted";
    public const string Unmuted = "note.unmuted";

    public static void Show(HostNote note, TextCatalogue texts, bool muted, double now) => note.Show(texts.Say(muted ? Muted : Unmuted), now, Seconds);
}
