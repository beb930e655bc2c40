namespace Beastlink.Desktop.Tests;

/// <summary>
/// Real frames of one seeded run, stepped at a fixed 1/60 s in a window, against pictures kept
/// beside this file; and the frames drawn from kept layers and text images against the same frames
/// drawn in full. A draw path that breaks (a mesh drawn from the wrong vertices, a layer laid off
/// its place, a part left out) moves thousands of pixels far; a new version of the software
/// renderer moves soft edges by a few units, on a few pixels.
/// </summary>
public class FramePictureTests
{
    private const int Seed = 3;

    /// <summary>A channel may be off by this much before its pixel counts as different.</summary>
    private const int ChannelTolerance = 40;

    /// <summary>This many pixels of a 540 × 960 frame may differ (0.4 %): a few outlines' worth.</summary>
    private const int AllowedPixels = 2000;

    // Each frame is its own row; one run draws them all, once kept and once in full.
    public static TheoryData<string, int> Frames => new()
    {
        // The board under the tutorial's dim and hand, the fighters facing off.
        { "tutorial-board", 215 },
        // The bot's path lit across the board, the dots on it pulsing.
        { "path-on-board", 235 },
        // The path's dots growing and thinning over the fighter turning into a crocodile.
        { "dissolve", 250 },
        // A strike: the enemy hit, its damage number up, the board at rest.
        { "fight", 400 },
        // The level won: confetti over the fighters, the board gone.
        { "outcome", 1610 },
        // The next level's upgrade cards: texts, coins, the tutorial hand.
        { "upgrade-cards", 1640 },
    };

    private static readonly Lazy<Dictionary<int, string>> Kept = new(() => Run(direct: false));
    private static readonly Lazy<Dictionary<int, string>> Direct = new(() => Run(direct: true));

    private static string ReferenceFolder => Path.Combine(AppContext.BaseDirectory, "Rendering", "Frames");

    [XvfbTheory]
    [MemberData(nameof(Frames))]
    public void Frame_looks_like_its_reference(string name, int frame)
    {
        var shot = Kept.Value[frame];
        var reference = Path.Combine(ReferenceFolder, name + ".png");
        Assert.True(File.Exists(reference), $"no reference picture {reference}; the frame drawn now is {shot}");
        var difference = PictureDifference.Between(PngPixels.Read(reference), PngPixels.Read(shot), ChannelTolerance);
        Assert.True(difference.Differing <= AllowedPixels, $"frame {frame} ({name}): {difference}; drawn now: {shot}");
    }

    [XvfbTheory]
    [MemberData(nameof(Frames))]
    public void Kept_layers_and_text_images_give_the_frame_drawn_in_full(string name, int frame)
    {
        // Premultiplied copies round soft edges by a unit or two; everything else is the same pixel.
        var difference = PictureDifference.Between(PngPixels.Read(Direct.Value[frame]), PngPixels.Read(Kept.Value[frame]), channelTolerance: 3);
        Assert.True(difference.Differing == 0, $"frame {frame} ({name}) from kept pictures: {difference}; kept {Kept.Value[frame]}, in full {Direct.Value[frame]}");
    }

    /// <summary>Runs the seed to the last frame asked for; the screenshot of each frame by its number.</summary>
    private static Dictionary<int, string> Run(bool direct)
    {
        var data = HostProcess.TempDataDir();
        var frames = Frames.Select(row => row.Data.Item2).ToList();
        var shots = frames.ToDictionary(f => f, f => Path.Combine(data, $"f{f}.png"));
        var args = new List<string> { "--seed", $"{Seed}", "--autoplay", "--reset-progress", "--fixed-step", "--uncapped", "--frames", $"{frames.Max() + 1}", "--data-dir", data };
        if (direct)
        {
            args.Add("--draw-direct");
        }
        foreach (var (frame, path) in shots)
        {
            args.AddRange(["--screenshot", $"{path}@{frame}"]);
        }
        using var display = new XvfbDisplay();
        var run = display.RunHost(args);
        Assert.True(run.ExitCode == 0, run.StandardError);
        foreach (var path in shots.Values)
        {
            Assert.True(File.Exists(path), $"the run wrote no {path}: {run.StandardError}");
        }
        return shots;
    }
}
