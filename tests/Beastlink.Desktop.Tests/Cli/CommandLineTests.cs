/*
 * Checks what CommandLine.Parse makes of an argument list: options for a run, an error with exit
 * code 2, or text to print with exit code 0. Tests of accepted arguments go through the private
 * Parse helper, which fails on a refusal and fills in the game's frame. Tests of refusals, help
 * and version call CommandLine.Parse directly, because those outcomes carry no options.
 */
using Beastlink.Autoplay;
using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_give_a_window_run_with_defaults()
    {
        // The helper sets a 1080 by 1920 game frame, which is where the 540 by 960 window size
        // below comes from: half of each side.
        var o = Parse();

        Assert.False(o.Headless);
        Assert.Null(o.Seed);
        Assert.Null(o.Frames);
        Assert.Empty(o.Screenshots);
        Assert.Equal((540, 960), o.EffectiveSize);
        // The expected folder comes from the same resolver with no folder given, so the test does
        // not depend on the system or user it runs under.
        Assert.Equal(DataFolder.Resolve(null, Options.AppName), o.DataDirectory);
        Assert.Equal(Path.Combine(o.DataDirectory, "settings.json"), o.SettingsPath);
        Assert.Equal(Path.Combine(o.DataDirectory, "log.txt"), o.LogPath);
    }

    [Fact]
    public void Every_option_reaches_the_options()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bl-cli");
        // Some values test the edges of parsing: -42 starts with a dash but is still a value, the
        // size has a capital X, and one screenshot ends in .PNG. The repeated --screenshot must
        // add to the list instead of replacing the first.
        var o = Parse("--data-dir", dir, "--seed", "-42", "--size", "600X1000", "--fullscreen", "--mute", "--levels", "levels.json",
            "--frames", "90", "--autoplay", "--play-levels", "3", "--screenshot", "a.png@60", "--screenshot", "shots/b.PNG@90",
            "--reset-progress", "--reduced-motion", "--verbose", "--export-icon", "icons",
            "--fixed-step", "--uncapped", "--frame-stats", "stats.csv");

        // Relative paths are expected in absolute form, resolved against the current folder, so
        // the expected values go through GetFullPath too.
        Assert.Equal(Path.GetFullPath(dir), o.DataDirectory);
        Assert.Equal(-42, o.Seed);
        Assert.Equal((600, 1000), o.EffectiveSize);
        Assert.True(o.Fullscreen);
        Assert.True(o.Mute);
        Assert.Equal(Path.GetFullPath("levels.json"), o.LevelsFile);
        Assert.Equal(90, o.Frames);
        Assert.True(o.Autoplay);
        Assert.Equal(3, o.PlayLevels);
        Assert.True(o.ResetProgress);
        Assert.True(o.ReducedMotion);
        Assert.True(o.Verbose);
        Assert.Equal(Path.GetFullPath("icons"), o.ExportIconDirectory);
        Assert.True(o.FixedStep);
        Assert.True(o.Uncapped);
        Assert.Equal(Path.GetFullPath("stats.csv"), o.FrameStatsPath);
        // The part before the @ becomes an absolute path with its letter case kept, the part after
        // it the frame number, and the requests stay in the order given.
        Assert.Equal(
            [new ScreenshotRequest(Path.GetFullPath("a.png"), 60), new ScreenshotRequest(Path.GetFullPath("shots/b.PNG"), 90)],
            o.Screenshots);
    }

    /// <summary>
    /// Without --size a headless run takes the full game frame, while a window takes half of it. A
    /// given size wins in both modes, and 300x700 shows that it is not forced into the frame's
    /// proportions.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--frames", "1" }, 1080, 1920)]
    [InlineData(new[] { "--headless", "--autoplay", "--size", "720x1280" }, 720, 1280)]
    [InlineData(new[] { "--size", "300x700" }, 300, 700)]
    public void The_screen_size_defaults_by_mode(string[] args, int width, int height) =>
        Assert.Equal((width, height), Parse(args).EffectiveSize);

    /// <summary>
    /// The second value is a fragment of the message, so rows with a short one such as '--bogus'
    /// pin just the argument that must be named. Several rows put an option where a value belongs:
    /// --data-dir must refuse --headless instead of taking it as a folder name. Others are well
    /// formed alone but clash together, such as a screenshot at frame 20 in a run of 10 frames.
    /// Choices can be case-sensitive: the bot skill 'Good' is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seed", "abc" }, "--seed needs a whole number, not 'abc'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed" }, "--seed")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1, not 0")]
    [InlineData(new[] { "--frames", "-3" }, "--frames must be at least 1")]
    [InlineData(new[] { "--play-levels", "x" }, "--play-levels needs a whole number")]
    [InlineData(new[] { "--size", "540" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "0x960" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "540x960x2" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "-540x960" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--size", "99999x960" }, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "--screenshot", "shot.png" }, "--screenshot needs FILE@FRAME")]
    [InlineData(new[] { "--screenshot", "@5" }, "--screenshot needs FILE@FRAME")]
    [InlineData(new[] { "--screenshot", "shot.png@" }, "--screenshot needs FILE@FRAME")]
    [InlineData(new[] { "--screenshot", "shot.png@0" }, "frame number of at least 1")]
    [InlineData(new[] { "--screenshot", "shot.png@ten" }, "frame number of at least 1")]
    [InlineData(new[] { "--screenshot", "shot.jpg@5" }, "must end in .png")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png@3" }, "--screenshot needs a window")]
    [InlineData(new[] { "--frames", "10", "--screenshot", "a.png@20" }, "frame 20 comes after the last frame (--frames 10)")]
    [InlineData(new[] { "--msaa", "maybe" }, "--msaa needs auto, on or off, not 'maybe'")]
    [InlineData(new[] { "--msaa", "2" }, "--msaa needs auto, on or off, not '2'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--headless", "--frames", "3" }, "--data-dir needs a folder, not the option '--headless'")]
    [InlineData(new[] { "--levels", "--autoplay" }, "--levels needs a file, not the option '--autoplay'")]
    [InlineData(new[] { "--frame-stats", "--headless", "--frames", "3" }, "--frame-stats needs a file, not the option '--headless'")]
    [InlineData(new[] { "--frame-stats", "" }, "--frame-stats needs a file")]
    [InlineData(new[] { "--headless" }, "--headless with nothing to play or end it would idle for ever; add --autoplay, --frames N or --play-levels N")]
    [InlineData(new[] { "--headless", "--seed", "4", "--mute" }, "would idle for ever")]
    [InlineData(new[] { "--levels", " " }, "--levels needs a file")]
    [InlineData(new[] { "--export-icon", "" }, "--export-icon needs a folder")]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "stray" }, "'stray'")]
    [InlineData(new[] { "--headless", "--balance-report", "b.csv" }, "--balance-report reports the bot's play; it needs --autoplay")]
    [InlineData(new[] { "--autoplay", "--balance-report", "" }, "--balance-report needs a file")]
    [InlineData(new[] { "--export-sounds", "" }, "--export-sounds needs a folder")]
    [InlineData(new[] { "--language", "xx" }, "--language needs one of en, de, fr, es, pt-BR, it, not 'xx'")]
    [InlineData(new[] { "--language", "pt" }, "--language needs one of en, de, fr, es, pt-BR, it, not 'pt'")]
    // --help and --version do not hide a mistake beside them.
    [InlineData(new[] { "--help", "--foo" }, "'--foo'")]
    [InlineData(new[] { "--version", "stray" }, "'stray'")]
    [InlineData(new[] { "--autoplay", "--bot-skill", "expert" }, "--bot-skill needs one of casual, good, best, not 'expert'")]
    [InlineData(new[] { "--autoplay", "--bot-skill", "Good" }, "--bot-skill needs one of casual, good, best, not 'Good'")]
    [InlineData(new[] { "--autoplay", "--bot-skill" }, "--bot-skill")]
    [InlineData(new[] { "--bot-skill", "good" }, "--bot-skill sets how the bot plays; it needs --autoplay")]
    public void A_bad_argument_is_one_line_and_exit_code_2(string[] args, string expected)
    {
        // The Parse helper would fail here, since it insists on options.
        var outcome = CommandLine.Parse(args);

        Assert.Null(outcome.Options);
        Assert.Equal(2, outcome.ExitCode);
        Assert.NotNull(outcome.Error);
        // A line break would split the message for whoever reads standard error line by line, so
        // even long explanations must stay on one line.
        Assert.DoesNotContain('\n', outcome.Error);
        Assert.StartsWith("beastlink: ", outcome.Error);
        Assert.Contains(expected, outcome.Error);
    }

    /// <summary>
    /// Each row looks for one fragment of the printed text, so wording around it can change freely.
    /// The exit code rows tie the help to codes 3 and 4, which must be updated together with their
    /// descriptions.
    /// </summary>
    [Theory]
    [InlineData("--help", "--screenshot <FILE@FRAME>")]
    [InlineData("-h", "--play-levels <N>")]
    [InlineData("--help", "beastlink [options]")] // the program's own name, not its assembly's
    [InlineData("--help", "--reduced-motion")]
    [InlineData("--help", "4  progress could not be saved")]
    [InlineData("--help", "3  a --play-levels run stalled")]
    [InlineData("--help", "--bot-skill <casual|good|best>")]
    [InlineData("--version", "0.1.0")]
    public void Help_and_version_print_and_exit_0(string arg, string expected)
    {
        var outcome = CommandLine.Parse([arg]);

        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Error);
        Assert.Contains(expected, outcome.Output);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_ends_with_the_games_keys_and_version_does_not(string arg)
    {
        // Trailing line breaks are cut so that the EndsWith check below meets the last words of
        // the help.
        var help = CommandLine.Parse([arg]).Output!.TrimEnd();
        var version = CommandLine.Parse(["--version"]).Output!;

        // Cutting at the last heading keeps a key name mentioned among the options from satisfying
        // the checks below.
        var keys = help[help.LastIndexOf("Keys:", StringComparison.Ordinal)..];
        Assert.True(help.IndexOf("--reduced-motion", StringComparison.Ordinal) < help.IndexOf("Keys:", StringComparison.Ordinal));
        // The space after M matters: without it, a word that merely starts with a capital M would
        // pass.
        foreach (var key in new[] { "Esc or P", "F11", "F12", "M ", "1, 2", "Gamepad", "Enter" })
        {
            Assert.Contains(key, keys);
        }
        Assert.EndsWith("X and Y as 1 and 2", help);
        Assert.DoesNotContain("Keys:", version);
    }

    /// <summary>
    /// The counterpart of the refused bare --headless: each row adds either something to play or a
    /// point at which the run ends. The values of a row arrive together as one array, so "--frames"
    /// and "5" stay a pair.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--frames", "5")]
    [InlineData("--play-levels", "2")]
    public void A_headless_run_with_something_to_play_or_an_end_is_accepted(params string[] args) =>
        Assert.True(Parse(["--headless", .. args]).Headless);

    /// <summary>
    /// The last row names the skill before --autoplay, so the rule that a skill needs the bot has
    /// to be judged after the whole line is read, not option by option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, BotSkill.Best)]
    [InlineData(new[] { "--autoplay", "--bot-skill", "casual" }, BotSkill.Casual)]
    [InlineData(new[] { "--autoplay", "--bot-skill", "good" }, BotSkill.Good)]
    [InlineData(new[] { "--bot-skill", "best", "--autoplay" }, BotSkill.Best)]
    public void The_bot_plays_its_best_unless_told_another_skill(string[] args, BotSkill skill) =>
        Assert.Equal(skill, Parse(args).BotSkill);

    /// <summary>
    /// The leading ./ keeps the value from looking like an option, and GetFullPath drops it again,
    /// so both sides name the same folder.
    /// </summary>
    [Fact]
    public void A_folder_whose_name_starts_with_dashes_is_taken_when_written_as_a_path() =>
        Assert.Equal(Path.GetFullPath("--odd"), Parse("--data-dir", "./--odd", "--frames", "1").DataDirectory);

    /// <summary>
    /// Parses arguments that a test expects to be accepted. A refusal fails the test with the
    /// parser's own error as the message, which says more than a null reference would.
    /// </summary>
    private static Options Parse(params string[] args)
    {
        var outcome = CommandLine.Parse(args);
        Assert.True(outcome.Options is not null, outcome.Error);
        // The launcher fills in the game's frame; the default sizes follow it.
        return outcome.Options! with { GameFrame = new ScreenSize(1080, 1920) };
    }
}
