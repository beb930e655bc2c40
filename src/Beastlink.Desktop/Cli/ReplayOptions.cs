/*
 * Turns two file options into full paths in the run's options and rejects combinations that can't
 * work. AddTo registers both options, File vets each value during parsing, and Apply copies the
 * results. Check belongs after Apply, since it reads the finished options, and returns null when
 * it finds no problem.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Beastlink.Desktop;

/// <summary>--record and --replay: write a run's input to a file, or play a file's input back.</summary>
internal sealed class ReplayOptions
{
    private readonly Option<string?> _record = new("--record")
    {
        Description = "Write the run's seed, screen, level table and every frame's input to FILE (the bot can record too).",
        HelpName = "FILE",
        CustomParser = r => File(r, "--record"),
    };

    private readonly Option<string?> _replay = new("--replay")
    {
        Description = "Play FILE's recorded input back (headless or in a window), ignoring the live mouse and keys.",
        HelpName = "FILE",
        CustomParser = r => File(r, "--replay"),
    };

    public static ReplayOptions AddTo(RootCommand root)
    {
        var m = new ReplayOptions();
        root.Add(m._record);
        root.Add(m._replay);
        return m;
    }

    /// <summary>
    /// Full paths matter to Check: for a bare "run.rec", GetDirectoryName would give an empty
    /// folder name and the check would report a missing folder. An option left out stays null.
    /// </summary>
    public Options Apply(ParseResult result, Options options) => options with
    {
        RecordFile = result.GetValue(_record) is { } record ? Path.GetFullPath(record) : null,
        ReplayFile = result.GetValue(_replay) is { } replay ? Path.GetFullPath(replay) : null,
    };

    /// <summary>Combinations that cannot work, as a one-line reason.</summary>
    public static string? Check(Options o) =>
        o.ReplayFile is null ? RecordProblem(o.RecordFile)
        : o.RecordFile is not null ? "--replay plays a recording; it cannot also --record"
        : o.Autoplay ? "--replay plays the recorded input; it cannot be used with --autoplay (a recording of the bot replays the bot)"
        : o.Seed is not null ? "--replay takes the seed from the recording; leave out --seed"
        : null;

    /// <summary>A --record file that surely cannot be written, found before the run touches the progress.</summary>
    private static string? RecordProblem(string? file) =>
        file is null ? null
        : Directory.Exists(file) ? $"--record needs a file, not the folder {file}"
        : Path.GetDirectoryName(file) is { } folder && !Directory.Exists(folder) ? $"--record: no such folder {folder}"
        : null;

    /// <summary>
    /// Inside this class the name File means this method, so the System.IO type needs its full name
    /// here.
    /// </summary>
    private static string? File(ArgumentResult r, string name)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        // A value starting with "--" is taken for an option whose predecessor lost its file:
        // "--record --mute" fails instead of recording to "--mute". A file really named so can be
        // given as "./--mute".
        if (string.IsNullOrWhiteSpace(text) || text.StartsWith("--", StringComparison.Ordinal))
        {
            r.AddError(string.IsNullOrWhiteSpace(text) ? $"{name} needs a file" : $"{name} needs a file, not the option '{text}'");
            return null;
        }
        return text;
    }
}
