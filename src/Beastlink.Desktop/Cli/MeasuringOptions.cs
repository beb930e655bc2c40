using System.CommandLine;

namespace Beastlink.Desktop;

/// <summary>
/// The options the benches and screenshot comparisons use: a fixed step in a window (the same
/// frames every run), no frame-rate cap, and a file of per-frame times.
/// </summary>
internal sealed class MeasuringOptions
{
    private readonly Option<bool> _fixedStep = new("--fixed-step")
    {
        Description = "Advance the game 1/60 s each frame, however long the frame took (repeatable window runs).",
    };

    private readonly Option<bool> _uncapped = new("--uncapped")
    {
        Description = "Draw frames as fast as possible, ignoring the game's frame-rate target.",
    };

    private readonly Option<string?> _frameStats = new("--frame-stats")
    {
        Description = "Write each frame's update, pass and present times (ms) to FILE as CSV.",
        HelpName = "FILE",
        CustomParser = r => CommandLine.NonEmpty(r, "--frame-stats", "a file"),
    };

    public static MeasuringOptions AddTo(RootCommand root)
    {
        var m = new MeasuringOptions();
        root.Add(m._fixedStep);
        root.Add(m._uncapped);
        root.Add(m._frameStats);
        return m;
    }

    public Options Apply(ParseResult result, Options options) => options with
    {
        FixedStep = result.GetValue(_fixedStep),
        Uncapped = result.GetValue(_uncapped),
        FrameStatsPath = result.GetValue(_frameStats) is { } file ? Path.GetFullPath(file) : null,
    };
}
