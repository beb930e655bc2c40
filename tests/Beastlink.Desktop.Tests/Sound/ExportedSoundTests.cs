/*
 * Runs the game's sound export in a separate process and judges the written WAV files by measuring
 * them with sox. The main test exports into a fresh folder, compares the file names with the table
 * of designed lengths, measures each clip, then mixes pairs of clips to show that they differ.
 * Stats turns sox's printed report into figures looked up by name, and Sox runs the tool and
 * returns its text. A second test covers a destination that cannot be created.
 */
using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Desktop.Tests;

/// <summary>--export-sounds writes every synthesised clip; sox checks them as files a player's device would get.</summary>
public class ExportedSoundTests
{
    /// <summary>Each clip's designed length in seconds.</summary>
    private static readonly Dictionary<string, double> Designed = new()
    {
        ["punch"] = 0.22,
        ["kick"] = 0.3,
        ["whip"] = 0.32,
        ["shockwave"] = 0.75,
        ["heavy_hit"] = 0.42,
        ["transform"] = 0.7,
        ["upgrade"] = 0.5,
        ["confetti"] = 0.8,
        ["level_over"] = 1.0,
        ["coins"] = 0.4,
        ["deal_again"] = 0.32,
        ["music_fight"] = 16.0,
        ["music_calm"] = 12.0,
        ["ambience_street"] = 12.0,
    };

    [ToolFact("sox")]
    public void Every_clip_is_unclipped_centred_and_as_long_as_designed_and_the_strikes_and_outcome_differ()
    {
        var folder = Path.Combine(HostProcess.TempDataDir(), "sounds");

        var run = HostProcess.Run(["--export-sounds", folder]);

        Assert.True(run.ExitCode == 0, run.StandardError);
        // Both name lists are sorted and compared whole, so a missing file fails, and so does an
        // extra one: a new clip needs its entry in Designed.
        Assert.Equal(Designed.Keys.Order(), Directory.GetFiles(folder, "*.wav").Select(Path.GetFileNameWithoutExtension).Order());
        var rms = new Dictionary<string, double>();
        foreach (var (name, seconds) in Designed)
        {
            var file = Path.Combine(folder, name + ".wav");
            var stats = Stats(file);
            Assert.True(stats["Pk lev dB"] < -0.5, $"{name} peaks at {stats["Pk lev dB"]} dBFS");
            Assert.True(Math.Abs(stats["DC offset"]) < 0.001, $"{name} has a DC offset of {stats["DC offset"]}");
            var length = double.Parse(Sox("--i", "-D", file).Trim(), CultureInfo.InvariantCulture);
            Assert.True(Math.Abs(length - seconds) <= 1.0 / 22050, $"{name} lasts {length} s, designed {seconds} s");
            // Kept for the pair comparison below, which needs the loudness of both clips.
            rms[name] = stats["RMS Pk dB"];
        }
        // Distinct clips: mixing one with the other inverted leaves most of the louder one.
        string[] distinct = ["punch", "kick", "whip", "shockwave", "coins", "level_over"];
        foreach (var a in distinct)
        {
            // The ordinal comparison takes each pair once and never a clip with itself: six names
            // give 15 pairs.
            foreach (var b in distinct.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                var difference = Stats(null, "-m", "-v", "1", Path.Combine(folder, a + ".wav"), "-v", "-1", Path.Combine(folder, b + ".wav"));
                var louder = Math.Max(rms[a], rms[b]);
                // 6 dB is about half the amplitude. If the louder clip's figure is -10 dB, the
                // difference must stay above -16 dB; clips that nearly cancel fall far below.
                Assert.True(difference["RMS Pk dB"] > louder - 6, $"{a} and {b} sound alike: difference {difference["RMS Pk dB"]} dB against {louder} dB");
            }
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_exits_2_with_one_line()
    {
        // A regular file stands where the parent folder should be, so creating "sounds" beneath it
        // fails whatever the user's permissions.
        var file = Path.Combine(HostProcess.TempDataDir(), "a-file");
        File.WriteAllText(file, "");

        var run = HostProcess.Run(["--export-sounds", Path.Combine(file, "sounds")]);

        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.StartsWith("beastlink: --export-sounds: cannot write into ", run.ErrorLines[0]);
    }

    /// <summary>sox's `stats` figures for a file (or a mix given as arguments), by name.</summary>
    private static Dictionary<string, double> Stats(string? file, params string[] inputs)
    {
        // Given inputs replace the file, which may be null only then. The -n discards the audio,
        // leaving just the report.
        var text = Sox([.. inputs.Length > 0 ? inputs : [file!], "-n", "stats"]);
        var figures = new Dictionary<string, double>();
        foreach (var line in text.Split('\n'))
        {
            // "Pk lev dB      -1.41": a name, then one figure for a mono input.
            var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Lines that do not end in a plain number are skipped.
            if (parts.Length >= 2 && double.TryParse(parts[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures[string.Join(' ', parts[..^1])] = value;
            }
        }
        return figures;
    }

    private static string Sox(params string[] args)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Both pipes are drained while sox runs; waiting for exit first could hang once one filled
        // up.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error.Result);
        // stats writes to standard error, --i to standard output.
        return output.Result + error.Result;
    }
}
