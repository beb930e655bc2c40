using System.CommandLine;

namespace Beastlink.Desktop;

/// <summary>
/// The options the benches and screenshot comparisons use: a fixed step in a window (the same
/// frames every run), no frame-rate cap, a file of per-frame times, and frames drawn in full.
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

    private readonly Option<bool> _drawDirect = new("--draw-direct")
    {
        Description = "Draw every frame in full, without the kept layers and text images (to compare them with).",
    };

    public static MeasuringOptions AddTo(RootCommand root)
    {
        var m = new MeasuringOptions();
        root.Add(m._fixedStep);
        root.Add(m._uncapped);
        root.Add(m._frameStats);
        root.Add(m._drawDirect);
        return m;
    }

    public Options Apply(ParseResult result, Options options) => options with
    {
        FixedStep = result.GetValue(_fixedStep),
        Uncapped = result.GetValue(_uncapped),
        DrawDirect = result.GetValue(_drawDirect),
        FrameStatsPath = result.GetValue(_frameStats) is { } file ? Path.GetFullPath(file) : null,
    };
}
