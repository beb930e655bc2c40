namespace Beastlink.Desktop.Tests;

/// <summary>The font search on each system, over a made-up file system.</summary>
public class BoldFontSearchTests
{
    private static BoldFontSearch Search(FontSystem system, string[] files, string? fontconfig = null,
        Dictionary<string, string>? environment = null, string? fontconfigProblem = null)
    {
        var env = environment ?? new Dictionary<string, string> { ["HOME"] = "/home/p", ["WINDIR"] = @"C:\Windows" };
        return new BoldFontSearch(system,
            name => env.GetValueOrDefault(name),
            files.Contains,
            folder => files.Where(f => f.StartsWith(folder + "/", StringComparison.Ordinal)),
            () => new FontconfigAnswer(fontconfig, fontconfigProblem));
    }

    [Theory]
    // Linux: fontconfig's answer first, when it is a file raylib can load.
    [InlineData("/usr/share/fonts/a/Cantarell-Bold.otf", "/usr/share/fonts/a/Cantarell-Bold.otf", "/usr/share/fonts/a/Cantarell-Bold.otf|fc-match")]
    // A font collection (raylib reads none) or a vanished file: the folders are searched instead.
    [InlineData("/usr/share/fonts/n/NotoSansCJK-Bold.ttc", "/usr/share/fonts/n/NotoSansCJK-Bold.ttc,/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf|the fonts folder")]
    [InlineData("/gone/Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf", "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf|the fonts folder")]
    // No fc-match: the best known name wins over a file found first, and the player's own folder counts.
    [InlineData(null, "/usr/share/fonts/x/FreeSansBold.ttf,/usr/share/fonts/y/DejaVuSans-Bold.ttf", "/usr/share/fonts/y/DejaVuSans-Bold.ttf|the fonts folder")]
    [InlineData(null, "/home/p/.local/share/fonts/Roboto-Bold.ttf", "/home/p/.local/share/fonts/Roboto-Bold.ttf|the fonts folder")]
    // Regular weights only: nothing is bold, so the built-in font is the last resort.
    [InlineData(null, "/usr/share/fonts/y/DejaVuSans.ttf", null)]
    public void Linux_asks_fontconfig_then_searches_the_font_folders(string? fontconfig, string files, string? expected)
    {
        var found = Search(FontSystem.Linux, files.Split(','), fontconfig).Find();

        Assert.Equal(expected, found is { } f ? $"{f.Path}|{f.Source}" : null);
    }

    [Theory]
    [InlineData(@"C:\Windows", "arialbd.ttf,segoeuib.ttf", "segoeuib.ttf")] // the best name wins
    [InlineData(@"D:\WinNT", "verdanab.ttf", "verdanab.ttf")] // the folder follows %WINDIR%
    [InlineData(@"C:\Windows", "arial.ttf", null)]
    public void Windows_looks_in_the_fonts_folder_under_windir(string windir, string names, string? expected)
    {
        var fonts = Path.Combine(windir, "Fonts");
        var files = names.Split(',').Select(n => Path.Combine(fonts, n)).ToArray();
        var search = Search(FontSystem.Windows, files, fontconfig: "/never/asked.ttf",
            environment: new Dictionary<string, string> { ["WINDIR"] = windir });

        var found = search.Find();

        Assert.Equal(expected is null ? null : Path.Combine(fonts, expected), found?.Path);
    }

    [Theory]
    [InlineData("/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData("/Library/Fonts/Arial Bold.ttf")]
    [InlineData("/home/p/Library/Fonts/Verdana Bold.ttf")]
    public void MacOs_looks_in_the_system_and_library_fonts_folders(string file)
    {
        var found = Search(FontSystem.MacOs, [file, "/System/Library/Fonts/Helvetica.ttc"]).Find();

        Assert.Equal(file, found?.Path);
    }

    [Fact]
    public void A_missing_fc_match_gives_no_answer_instead_of_a_fault()
    {
        Assert.Equal(new FontconfigAnswer(null, null), BoldFontSearch.AskFontconfig("fc-match-not-installed", Eventually.HangGuard));
    }

    [ToolFact("fc-match")]
    public void Fontconfig_answers_with_a_font_file_where_it_is_installed()
    {
        var (file, problem) = BoldFontSearch.AskFontconfig("fc-match", Eventually.HangGuard);

        Assert.True(file is not null && File.Exists(file), $"fc-match named {file ?? "nothing"}: {problem}");
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("fc-match gave no answer within 2 s", "font: fc-match gave no answer within 2 s; searching the font folders instead")]
    [InlineData("fc-match failed (exit code 1)", "font: fc-match failed (exit code 1); searching the font folders instead")]
    public void Fontconfig_without_an_answer_falls_back_to_the_folders_and_leaves_one_note(string? problem, string? note)
    {
        var search = Search(FontSystem.Linux, ["/usr/share/fonts/y/DejaVuSans-Bold.ttf"], fontconfigProblem: problem);

        var found = search.Find();

        Assert.Equal("/usr/share/fonts/y/DejaVuSans-Bold.ttf|the fonts folder", found is { } f ? $"{f.Path}|{f.Source}" : null);
        Assert.Equal(note, search.Note);
    }

    // Stand-ins for fc-match; "$helper" is a file the script writes the process id of whatever it
    // leaves running into, so the test can see it stopped (or stop it). One that answers is given a
    // limit no busy machine reaches, one that never answers a short one: either way the outcome
    // does not depend on how fast the stand-in gets to run.
    [Theory]
    [InlineData("echo /fonts/Bold.ttf", 90, "/fonts/Bold.ttf", null, false)]
    [InlineData("exit 3", 90, null, "failed (exit code 3)", false)]
    // Never answers: a child sleeps on the pipe it was handed, and the shell waits for it. Both are stopped.
    [InlineData("sleep 100000 & echo $! > \"$helper\"; wait", 0.5, null, "gave no answer within 0.5 s", false)]
    // Answers and leaves, but a helper it started (no longer its child) keeps the output open.
    [InlineData("sleep 100000 & echo $! > \"$helper\"; echo /fonts/Bold.ttf", 0.5, null, "gave no answer within 0.5 s", true)]
    public void Asking_fontconfig_ends_within_its_limit_whatever_fc_match_does(string script, double limitSeconds, string? file, string? problem, bool helperOutlivesIt)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var folder = HostProcess.TempDataDir();
        var helper = Path.Combine(folder, "helper.pid");
        var program = FakeFcMatch(folder, $"helper='{helper}'\n{script}");

        var answer = BoldFontSearch.AskFontconfig(program, TimeSpan.FromSeconds(limitSeconds));

        var left = helperOutlivesIt ? HelperAlive(helper) : !HelperGone(helper);
        StopHelper(helper);
        Assert.Equal(new FontconfigAnswer(file, problem is null ? null : program + " " + problem), answer);
        Assert.Equal(helperOutlivesIt, left);
    }

    [XvfbFact]
    public void A_window_starts_past_an_fc_match_that_never_answers_and_says_so_once()
    {
        var data = HostProcess.TempDataDir();
        var fake = Path.Combine(data, "bin");
        Directory.CreateDirectory(fake);
        var helper = Path.Combine(data, "helper.pid");
        FakeFcMatch(fake, $"sleep 100000 & echo $! > '{helper}'; wait");

        using var display = new XvfbDisplay();
        var run = display.RunHost(["--frames", "30", "--mute", "--data-dir", data],
            env => env["PATH"] = fake + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH"));

        var gone = HelperGone(helper);
        StopHelper(helper);
        Assert.True(run.ExitCode == 0, run.StandardError);
        var log = RunFiles.Log(data).Select(RunFiles.Text).ToList();
        var limit = BoldFontSearch.ExternalCallLimit.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([$"font: fc-match gave no answer within {limit} s; searching the font folders instead"], log.Where(l => l.Contains("fc-match", StringComparison.Ordinal)));
        Assert.Contains(log, l => l.StartsWith("font: ", StringComparison.Ordinal) && l.EndsWith("(found through the fonts folder)", StringComparison.Ordinal));
        Assert.True(File.Exists(helper), "the stand-in fc-match never ran");
        Assert.True(gone, "the hung fc-match was left running");
    }

    private static string FakeFcMatch(string folder, string body)
    {
        var path = Path.Combine(folder, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    /// <summary>The process id the stand-in wrote, or null when it wrote none.</summary>
    private static int? HelperId(string pidFile) =>
        File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid) ? pid : null;

    /// <summary>True when the process named in the file is alive now: nothing stopped it.</summary>
    private static bool HelperAlive(string pidFile) => HelperId(pidFile) is { } pid && Alive(pid);

    /// <summary>
    /// Waits for the process named in the file to go (a killed one may take a moment on a busy
    /// machine); false when it is still there after the hang guard.
    /// </summary>
    private static bool HelperGone(string pidFile) =>
        HelperId(pidFile) is not { } pid || Eventually.Holds(() => !Alive(pid), Eventually.HangGuard);

    private static void StopHelper(string pidFile)
    {
        if (File.Exists(pidFile) && int.TryParse(File.ReadAllText(pidFile).Trim(), out var pid) && Alive(pid))
        {
            try
            {
                System.Diagnostics.Process.GetProcessById(pid).Kill();
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Gone in the meantime.
            }
        }
    }

    // A zombie (ended, not yet reaped) counts as gone.
    private static bool Alive(int pid)
    {
        var stat = $"/proc/{pid}/stat";
        try
        {
            return File.Exists(stat) && !File.ReadAllText(stat).Split(") ")[1].StartsWith('Z');
        }
        catch (IOException)
        {
            return false;
        }
    }
}
