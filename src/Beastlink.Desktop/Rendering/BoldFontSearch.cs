using System.Diagnostics;

namespace Beastlink.Desktop;

/// <summary>Which desktop system's font places to search.</summary>
internal enum FontSystem
{
    Linux,
    Windows,
    MacOs,
}

/// <summary>
/// Finds the system's own bold sans font file where each system keeps it: the fonts folder under
/// %WINDIR% on Windows; /System/Library/Fonts and /Library/Fonts on macOS; fontconfig's choice and
/// then the common font folders on Linux. Only TrueType and OpenType files are taken (raylib's
/// loader reads no font collections). The one external call, fc-match, has a time limit.
/// </summary>
internal sealed class BoldFontSearch
{
    /// <summary>The longest fc-match may take before the search goes on without it.</summary>
    public static readonly TimeSpan ExternalCallLimit = TimeSpan.FromSeconds(2);

    // Bold sans files by the names their systems and font packages give them, best first.
    private static readonly string[] WindowsFiles = ["segoeuib.ttf", "arialbd.ttf", "verdanab.ttf", "tahomabd.ttf", "calibrib.ttf"];

    private static readonly string[] MacFiles =
    [
        "Supplemental/Arial Rounded Bold.ttf", "Supplemental/Arial Bold.ttf", "Supplemental/Verdana Bold.ttf",
        "Supplemental/Trebuchet MS Bold.ttf", "Supplemental/Tahoma Bold.ttf", "Arial Bold.ttf", "Verdana Bold.ttf",
    ];

    private static readonly string[] LinuxFiles =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "OpenSans-Bold.ttf",
        "Ubuntu-B.ttf", "Roboto-Bold.ttf", "FreeSansBold.ttf", "Arial_Bold.ttf", "arialbd.ttf",
    ];

    private readonly FontSystem _system;
    private readonly Func<string, string?> _environment;
    private readonly Func<string, bool> _fileExists;
    private readonly Func<string, IEnumerable<string>> _filesUnder;
    private readonly Func<FontconfigAnswer> _fontconfig;

    /// <param name="environment">Reads an environment variable (WINDIR, HOME).</param>
    /// <param name="filesUnder">Every file below a folder, recursively; empty for a missing folder.</param>
    /// <param name="fontconfig">fontconfig's bold sans file, or why there is none.</param>
    public BoldFontSearch(FontSystem system, Func<string, string?> environment, Func<string, bool> fileExists,
        Func<string, IEnumerable<string>> filesUnder, Func<FontconfigAnswer> fontconfig)
    {
        _system = system;
        _environment = environment;
        _fileExists = fileExists;
        _filesUnder = filesUnder;
        _fontconfig = fontconfig;
    }

    /// <summary>The search on this machine.</summary>
    public static BoldFontSearch ForThisMachine() => new(
        OperatingSystem.IsWindows() ? FontSystem.Windows : OperatingSystem.IsMacOS() ? FontSystem.MacOs : FontSystem.Linux,
        Environment.GetEnvironmentVariable, File.Exists, FilesUnder, () => AskFontconfig("fc-match", ExternalCallLimit));

    /// <summary>
    /// What went wrong asking fontconfig during <see cref="Find"/> (it hung past the limit, or failed),
    /// as one line for the log; null when it answered or was never asked.
    /// </summary>
    public string? Note { get; private set; }

    /// <summary>The chosen file and how it was found ("fc-match", "the fonts folder"), or null when none is found.</summary>
    public (string Path, string Source)? Find() => _system switch
    {
        FontSystem.Windows => FirstIn(WindowsFolders(), WindowsFiles),
        FontSystem.MacOs => FirstIn(["/System/Library/Fonts", "/Library/Fonts", Home("Library/Fonts")], MacFiles),
        _ => FromFontconfig() ?? FirstBelow(LinuxFolders(), LinuxFiles),
    };

    private (string, string)? FromFontconfig()
    {
        var (file, problem) = _fontconfig();
        Note = problem is null ? null : $"font: {problem}; searching the font folders instead";
        return file is not null && IsLoadable(file) && _fileExists(file) ? (file, "fc-match") : null;
    }

    private IEnumerable<string> WindowsFolders()
    {
        if (_environment("WINDIR") is { Length: > 0 } windows)
        {
            yield return Path.Combine(windows, "Fonts");
        }
        if (_environment("LOCALAPPDATA") is { Length: > 0 } local)
        {
            yield return Path.Combine(local, "Microsoft", "Windows", "Fonts");
        }
    }

    private IEnumerable<string> LinuxFolders()
    {
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (_environment("XDG_DATA_HOME") is { Length: > 0 } data)
        {
            yield return Path.Combine(data, "fonts");
        }
        yield return Home(".local/share/fonts");
        yield return Home(".fonts");
    }

    private string Home(string relative) =>
        _environment("HOME") is { Length: > 0 } home ? Path.Combine(home, relative) : relative;

    /// <summary>The first name (best first) that exists directly in one of the folders.</summary>
    private (string, string)? FirstIn(IEnumerable<string> folders, string[] names)
    {
        var roots = folders.ToList();
        foreach (var name in names)
        {
            foreach (var folder in roots)
            {
                var path = Path.Combine(folder, name);
                if (_fileExists(path))
                {
                    return (path, "the fonts folder");
                }
            }
        }
        return null;
    }

    /// <summary>The first name (best first) found anywhere below the folders; font packages nest their files.</summary>
    private (string, string)? FirstBelow(IEnumerable<string> folders, string[] names)
    {
        var files = folders.SelectMany(_filesUnder).ToList();
        foreach (var name in names)
        {
            var hit = files.Find(f => string.Equals(Path.GetFileName(f), name, StringComparison.OrdinalIgnoreCase));
            if (hit is not null)
            {
                return (hit, "the fonts folder");
            }
        }
        return null;
    }

    private static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    private static List<string> FilesUnder(string folder)
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 }).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>fc-match's bold sans file, or why there is none: missing, failed, or still running after <paramref name="limit"/>.</summary>
    internal static FontconfigAnswer AskFontconfig(string program, TimeSpan limit)
    {
        Process? process;
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add("sans:bold");
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return new FontconfigAnswer(null, null);
        }
        if (process is null)
        {
            return new FontconfigAnswer(null, null);
        }
        using (process)
        {
            // Read while waiting, and wait on the clock: a hung fc-match (or a helper of it holding
            // its output open) must not hold the start-up past the limit.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            var deadline = Stopwatch.StartNew();
            var exited = process.WaitForExit(limit);
#pragma warning disable RS0030 // on a worker while the window opens, and time-limited
            if (!exited || !output.Wait(Remaining(limit, deadline.Elapsed)))
            {
                StopQuietly(process);
                var seconds = limit.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
                return new FontconfigAnswer(null, $"{program} gave no answer within {seconds} s");
            }
            var file = output.Result.Trim();
#pragma warning restore RS0030
            return process.ExitCode == 0
                ? new FontconfigAnswer(file.Length > 0 ? file : null, null)
                : new FontconfigAnswer(null, FormattableString.Invariant($"{program} failed (exit code {process.ExitCode})"));
        }
    }

    private static TimeSpan Remaining(TimeSpan limit, TimeSpan spent) => spent < limit ? limit - spent : TimeSpan.Zero;

    private static void StopQuietly(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or NotSupportedException)
        {
            // Already gone, or not ours to stop: either way the search goes on without it.
        }
    }
}

/// <summary>fontconfig's answer: the file it named (null for none), or the problem that left it without one.</summary>
internal readonly record struct FontconfigAnswer(string? File, string? Problem);
