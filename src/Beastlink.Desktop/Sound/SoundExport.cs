namespace Beastlink.Desktop;

/// <summary>--export-sounds: every synthesised clip as NAME.wav (16-bit mono PCM), written without opening a window or a device.</summary>
internal static class SoundExport
{
    public static int Write(string folder, IReadOnlyDictionary<string, Func<float[]>> sounds)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var (name, recipe) in sounds)
            {
                File.WriteAllBytes(Path.Combine(folder, name + ".wav"), WavEncoder.Encode(recipe(), Synth.SampleRate));
            }
            return HostLauncher.ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"beastlink: --export-sounds: cannot write into {folder}: {e.Message.ReplaceLineEndings(" ")}");
            return HostLauncher.ExitBadInput;
        }
    }
}
