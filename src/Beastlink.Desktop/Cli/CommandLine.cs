using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Beastlink.Desktop;

/// <summary>What the command line asks for: run with <see cref="Options"/>, or print and exit.</summary>
/// <param name="Options">The run's options; null when the process should exit with <paramref name="ExitCode"/>.</param>
/// <param name="Output">Text for standard output (help, version).</param>
/// <param name="Error">One line for standard error (a bad argument).</param>
public sealed record ParseOutcome(Options? Options, int ExitCode, string? Output, string? Error);

/// <summary>
/// The command line:
/// beastlink [--data-dir DIR] [--seed N] [--size WxH] [--fullscreen] [--mute] [--levels FILE]
///           [--headless] [--frames N] [--autoplay] [--play-levels N] [--screenshot FILE@FRAME]...
///           [--reset-progress] [--reduced-motion] [--verbose] [--export-icon DIR] [--balance-report FILE]
///           [--export-sounds DIR] [--record FILE] [--replay FILE] [--bot-skill casual|good|best] [--version] [--help]
/// A bad argument gives one line naming it and exit code 2.
/// </summary>
public static class CommandLine
{
    public const int BadArguments = 2;

    /// <summary>The largest side --size takes, and a recording may hold.</summary>
    internal const int MaxScreenSide = 16384;

    /// <summary>Whether a screen side in pixels is one --size would take.</summary>
    internal static bool IsScreenSide(int pixels) => pixels is >= 1 and <= MaxScreenSide;

    public static ParseOutcome Parse(IReadOnlyList<string> args)
    {
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for progress, the log and screenshots (default: the player's data folder).",
            HelpName = "DIR",
            CustomParser = r => NonEmpty(r, "--data-dir", "a folder"),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Random seed (default: from the clock).",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--seed", int.MinValue),
        };
        var size = new Option<(int, int)?>("--size")
        {
            Description = "Window size, or the screen size with --headless (default half the game's frame; headless the whole frame).",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen." };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound off." };
        var levels = new Option<string?>("--levels")
        {
            Description = "Load this level table instead of the built-in one.",
            HelpName = "FILE",
            CustomParser = r => NonEmpty(r, "--levels", "a file"),
        };
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed 1/60 s step, as fast as possible." };
        var frames = new Option<int?>("--frames")
        {
            Description = "Exit after N frames.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--frames", 1),
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the bot play through the pointer." };
        var playLevels = new Option<int?>("--play-levels")
        {
            Description = "Exit after N level outcomes.",
            HelpName = "N",
            CustomParser = r => ParseInt(r, "--play-levels", 1),
        };
        var screenshot = new Option<ScreenshotRequest[]>("--screenshot")
        {
            Description = "Save a PNG after drawing frame FRAME (repeatable; window mode, stepping the game 1/60 s a frame).",
            HelpName = "FILE@FRAME",
            Arity = ArgumentArity.OneOrMore,
            AllowMultipleArgumentsPerToken = false,
            CustomParser = ParseScreenshots,
        };
        var balanceReport = new Option<string?>("--balance-report")
        {
            Description = "With --autoplay: write one CSV row per level outcome (level, record, seed, won, frames, mean path length, coins).",
            HelpName = "FILE",
            CustomParser = r => NonEmpty(r, "--balance-report", "a file"),
        };
        var resetProgress = new Option<bool>("--reset-progress") { Description = "Delete the saved progress before starting." };
        var reducedMotion = new Option<bool>("--reduced-motion") { Description = "Start with reduced motion on: no camera shake, zoom pulses or confetti." };
        var verbose = new Option<bool>("--verbose") { Description = "Echo the whole log on the terminal (normally only warnings and errors)." };
        var exportIcon = new Option<string?>("--export-icon")
        {
            Description = "Write the game's icon (PNG, ICO and ICNS) into DIR and exit.",
            HelpName = "DIR",
            CustomParser = r => NonEmpty(r, "--export-icon", "a folder"),
        };

        var exportSounds = new Option<string?>("--export-sounds")
        {
            Description = "Write every synthesised sound (effects, music, ambience) into DIR as WAV files and exit.",
            HelpName = "DIR",
            CustomParser = r => NonEmpty(r, "--export-sounds", "a folder"),
        };

        var root = new RootCommand("Beastlink: a portrait puzzle-fighter.")
        {
            dataDir, seed, size, fullscreen, mute, levels, headless, frames, autoplay, playLevels, screenshot, resetProgress,
            balanceReport, exportSounds,
            reducedMotion, verbose, exportIcon,
        };
        root.HelpName = "beastlink";
        var measuring = MeasuringOptions.AddTo(root);
        var smoothing = SmoothingOptions.AddTo(root);
        var language = LanguageOptions.AddTo(root);
        var replaying = ReplayOptions.AddTo(root);
        var autoplaying = AutoplayOptions.AddTo(root);

        foreach (var option in root.Options)
        {
            if (option is VersionOption version)
            {
                version.Action = new PrintVersion();
            }
        }

        // No response files: a token such as "@5" is an argument, not a file to read arguments from.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            return Fail(result.Errors[0].Message);
        }
        if (result.UnmatchedTokens.Count > 0)
        {
            // --help and --version take the stage before the parser's own check of what is left over.
            return Fail($"unrecognized command or argument '{result.UnmatchedTokens[0]}'");
        }
        if (result.Action is not null && result.Action is not System.CommandLine.Invocation.ParseErrorAction)
        {
            // --help or --version: let the library print its text, captured for the caller.
            var output = new StringWriter(CultureInfo.InvariantCulture);
            var code = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            if (result.Action is System.CommandLine.Help.HelpAction)
            {
                // The keys come last: a player reading the end of the help finds how to play.
                output.Write(ExitCodes);
                output.Write(GameKeys.Help.ReplaceLineEndings());
            }
            return new ParseOutcome(null, code, output.ToString(), null);
        }

        var options = new Options
        {
            DataDirectory = DataFolder.Resolve(result.GetValue(dataDir), Options.AppName),
            Seed = result.GetValue(seed),
            Size = result.GetValue(size),
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            LevelsFile = result.GetValue(levels) is { } file ? Path.GetFullPath(file) : null,
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Autoplay = result.GetValue(autoplay),
            PlayLevels = result.GetValue(playLevels),
            Screenshots = result.GetValue(screenshot) ?? [],
            ResetProgress = result.GetValue(resetProgress),
            BalanceReport = result.GetValue(balanceReport) is { } report ? Path.GetFullPath(report) : null,
            ExportSoundsDirectory = result.GetValue(exportSounds) is { } soundFolder ? Path.GetFullPath(soundFolder) : null,
            ReducedMotion = result.GetValue(reducedMotion),
            Verbose = result.GetValue(verbose),
            ExportIconDirectory = result.GetValue(exportIcon) is { } icons ? Path.GetFullPath(icons) : null,
        };
        options = replaying.Apply(result, measuring.Apply(result, options));
        options = smoothing.Apply(result, options);
        options = language.Apply(result, options);
        options = autoplaying.Apply(result, options);
        return Check(options) is { } problem ? Fail(problem) : new ParseOutcome(options, 0, null, null);
    }

    /// <summary>Combinations that cannot work, each as a one-line reason.</summary>
    private static string? Check(Options o)
    {
        if (ReplayOptions.Check(o) is { } replayProblem)
        {
            return replayProblem;
        }
        if (AutoplayOptions.Check(o) is { } autoplayProblem)
        {
            return autoplayProblem;
        }
        if (o.Headless && o.Screenshots.Count > 0)
        {
            return "--screenshot needs a window; it cannot be used with --headless";
        }
        if (o.BalanceReport is not null && !o.Autoplay)
        {
            return "--balance-report reports the bot's play; it needs --autoplay";
        }
        if (o.Headless && !o.Autoplay && o.Frames is null && o.PlayLevels is null && o.ReplayFile is null)
        {
            // Nothing would ever play or end such a run: it would idle until killed.
            return "--headless with nothing to play or end it would idle for ever; add --autoplay, --frames N or --play-levels N";
        }
        foreach (var shot in o.Screenshots)
        {
            if (o.Frames is { } last && shot.Frame > last)
            {
                return string.Create(CultureInfo.InvariantCulture,
                    $"--screenshot frame {shot.Frame} comes after the last frame (--frames {last})");
            }
        }
        return null;
    }

    /// <summary>The end of --help: what each exit code means.</summary>
    internal const string ExitCodes = """
        Exit codes:
          0  the run ended as asked
          1  game code faulted (see the log)
          2  bad arguments, data files or outputs, or the data folder is in use
          3  a --play-levels run stalled: no level outcome for 900 s of game time
          4  progress could not be saved (a full disk, a folder that takes no writes)

        """;

    /// <summary>
    /// Flattens the message to one line and drops its final full stop so the hint can follow: "Bad
    /// value." becomes "beastlink: Bad value (see --help)".
    /// </summary>
    private static ParseOutcome Fail(string message) =>
        new(null, BadArguments, null, $"beastlink: {message.ReplaceLineEndings(" ").Trim().TrimEnd('.')} (see --help)");

    /// <summary>The option's folder or file name; an empty one, or the next option taken as one, is an error naming the option.</summary>
    internal static string? NonEmpty(ArgumentResult r, string name, string what)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError($"{name} needs {what}");
            return null;
        }
        if (text.StartsWith("--", StringComparison.Ordinal))
        {
            // "--data-dir --headless" forgot the folder; taking the next option as one would hide
            // that option and write somewhere unexpected. A name that really starts so: "./--name".
            r.AddError($"{name} needs {what}, not the option '{text}' (write ./{text} for a name that starts with --)");
            return null;
        }
        return text;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign, and no spaces, separators or decimals. A
    /// number too large for an int, such as 2147483648, gets the "whole number" message, while 0
    /// for --frames gets "must be at least 1, not 0". Passing int.MinValue as the minimum turns the
    /// range check off.
    /// </summary>
    private static int? ParseInt(ArgumentResult r, string name, int minimum)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            r.AddError($"{name} needs a whole number, not '{text}'");
            return null;
        }
        if (value < minimum)
        {
            r.AddError(string.Create(CultureInfo.InvariantCulture, $"{name} must be at least {minimum}, not {value}"));
            return null;
        }
        return value;
    }

    private static (int, int)? ParseSize(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        if (TryParseSize(text, out var w, out var h))
        {
            return (w, h);
        }
        r.AddError(string.Create(CultureInfo.InvariantCulture,
            $"--size needs WIDTHxHEIGHT in pixels, each 1 to {MaxScreenSide} (for example 540x960), not '{text}'"));
        return null;
    }

    /// <summary>"540x960" (or "540X960") to a size; both sides in [1, 16384].</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && IsScreenSide(width) && IsScreenSide(height);
    }

    /// <summary>
    /// Stops at the first bad token, so one error is added however many are wrong. The empty array
    /// is only a placeholder, as that error ends the parse.
    /// </summary>
    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult r)
    {
        var list = new ScreenshotRequest[r.Tokens.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var text = r.Tokens[i].Value;
            if (!TryParseScreenshot(text, out list[i], out var problem))
            {
                r.AddError($"--screenshot {problem}, not '{text}'");
                return [];
            }
        }
        return list;
    }

    /// <summary>"shots/a.png@60" to a request for frame 60 with an absolute path.</summary>
    public static bool TryParseScreenshot(string text, out ScreenshotRequest request, out string problem)
    {
        request = default;
        var at = text.LastIndexOf('@');
        if (at <= 0 || at == text.Length - 1)
        {
            problem = "needs FILE@FRAME (for example shot.png@60)";
            return false;
        }
        var file = text[..at];
        if (!int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
        {
            problem = "needs a frame number of at least 1 after the @";
            return false;
        }
        if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            problem = "file must end in .png";
            return false;
        }
        // Reached only when all checks have passed; on each failure path the request keeps its
        // default value and problem holds the reason, worded to follow "--screenshot" in the
        // error.
        request = new ScreenshotRequest(Path.GetFullPath(file), frame);
        problem = "";
        return true;
    }

    /// <summary>--version prints the host's own version (the library would print the entry assembly's).</summary>
    private sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the configured output, not to Console, so that Parse can capture the text; the
        /// 0 becomes the outcome's exit code.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine("beastlink " + HostLauncher.Version);
            return 0;
        }
    }
}
