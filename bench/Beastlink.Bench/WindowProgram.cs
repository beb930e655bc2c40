using System.Diagnostics;
using System.Globalization;

namespace Beastlink.Bench;

/// <summary>
/// One run of a built window program (the game or the floor) on a given display, watched from
/// outside through /proc: CPU time of all its threads (the software rasteriser's included) and
/// resident memory. The programs write their per-frame times with --frame-stats.
/// </summary>
internal sealed class WindowProgram : IDisposable
{
    private static readonly double TicksPerSecond = 100.0; // USER_HZ on Linux
    private readonly Process _process;
    private readonly System.Text.StringBuilder _errors = new();
    private readonly List<string> _memoryLines = new();

    private WindowProgram(Process process, string name, string statsPath)
    {
        _process = process;
        Name = name;
        StatsPath = statsPath;
    }

    public string Name { get; }

    public string StatsPath { get; }

    public int Pid => _process.Id;

    /// <summary>The game, autoplaying with a fresh data folder; <paramref name="extra"/> adds options.</summary>
    public static WindowProgram Game(string display, DirectoryInfo scratch, params string[] extra)
    {
        var data = scratch.CreateSubdirectory("data-" + Guid.NewGuid().ToString("N")[..8]);
        return Start(GameProgram(), "game", display, scratch,
            ["--seed", "1", "--autoplay", "--mute", "--data-dir", data.FullName, .. extra]);
    }

    /// <summary>
    /// The game program: the one built beside the bench, or the one BEASTLINK_BENCH_GAME names
    /// (a published package, to measure it the same way).
    /// </summary>
    public static string GameProgram() =>
        Environment.GetEnvironmentVariable("BEASTLINK_BENCH_GAME") is { Length: > 0 } other ? other : Built("src/Beastlink.Desktop", "Beastlink.Desktop");

    /// <summary>The floor: the minimal window of the game's size (bench/Beastlink.Floor).</summary>
    public static WindowProgram Floor(string display, DirectoryInfo scratch, params string[] extra) =>
        Start(FloorProgram(), "floor", display, scratch, extra);

    /// <summary>
    /// The floor compiled to native code, as the shipped Linux game is, so that a start is compared
    /// with the quickest empty window and not with one that waits for a JIT. It is published once
    /// into bench/Beastlink.Floor/bin/native (again when its source is newer); where that cannot be
    /// done the floor built beside the bench stands in, and the bench says so once.
    /// </summary>
    public static string FloorProgram() => NativeFloor.Value ?? Built("bench/Beastlink.Floor", "Beastlink.Floor");

    private static readonly Lazy<string?> NativeFloor = new(PublishNativeFloor);

    private static string? PublishNativeFloor()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var root = RepositoryRoot();
        var project = Path.Combine(root, "bench", "Beastlink.Floor");
        var output = Path.Combine(project, "bin", "native");
        var program = Path.Combine(output, "Beastlink.Floor");
        var source = Directory.GetFiles(project, "*.cs*", SearchOption.TopDirectoryOnly).Max(File.GetLastWriteTimeUtc);
        if (File.Exists(program) && File.GetLastWriteTimeUtc(program) > source)
        {
            return program;
        }
        var publish = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-nologo", "-v", "quiet", "-p:PublishAot=true", "-o", output })
        {
            publish.ArgumentList.Add(a);
        }
        using var run = Process.Start(publish)!;
        var errors = run.StandardError.ReadToEndAsync();
        var said = run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        if (run.ExitCode != 0 || !File.Exists(program))
        {
            var why = (said + errors.Result).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)) ?? $"exit {run.ExitCode}";
            Console.WriteLine($"  the floor could not be compiled to native code ({why}); the JIT floor stands in");
            return null;
        }
        return program;
    }

    private static WindowProgram Start(string program, string name, string display, DirectoryInfo scratch, string[] args) =>
        Launch(program, name, display, args, Path.Combine(scratch.FullName, $"{name}-{Guid.NewGuid():N}.csv"));

    /// <summary>
    /// Starts <paramref name="program"/> on <paramref name="display"/> (none: headless) with its output
    /// read away; with a <paramref name="statsPath"/> it writes its frame times there.
    /// </summary>
    public static WindowProgram Launch(string program, string name, string? display, string[] args, string? statsPath)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        if (statsPath is not null)
        {
            info.ArgumentList.Add("--frame-stats");
            info.ArgumentList.Add(statsPath);
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        var run = new WindowProgram(process, name, statsPath ?? "");
        // The native window library writes its warnings to standard output: kept with the errors.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.StartsWith("WARNING:", StringComparison.Ordinal))
            {
                lock (run._errors)
                {
                    run._errors.AppendLine(e.Data);
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null && e.Data.StartsWith(MemoryLinePrefix, StringComparison.Ordinal))
            {
                lock (run._memoryLines)
                {
                    run._memoryLines.Add(e.Data);
                }
            }
            else if (e.Data is not null && !e.Data.StartsWith("[f ", StringComparison.Ordinal))
            {
                lock (run._errors)
                {
                    run._errors.AppendLine(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>CPU seconds used so far by every thread of the process.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{Pid}/stat");
        // The command name may hold spaces: the fields after it start past the closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }

    /// <summary>Resident memory now, in MB.</summary>
    public double RssMb() => StatusKb(Pid, "VmRSS:") / 1024.0;

    /// <summary>A size in KB from a live process's /proc status (VmRSS:, VmHWM: ...), or 0 once it is gone.</summary>
    public static long StatusKb(int pid, string field)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith(field, StringComparison.Ordinal))
                {
                    return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The process ended between two reads.
        }
        return 0;
    }

    public bool HasExited => _process.HasExited;

    /// <summary>What the game's memory log (BEASTLINK_MEMORY_LOG) begins each line with.</summary>
    public const string MemoryLinePrefix = "memory at ";

    /// <summary>The memory log's lines so far (resident, managed and native heaps), oldest first.</summary>
    public string[] MemoryLines()
    {
        lock (_memoryLines)
        {
            return [.. _memoryLines];
        }
    }

    /// <summary>Waits for the end of the run and reads its frames; a failed run ends the bench with its messages.</summary>
    public FrameTable Finish()
    {
        WaitForSuccess();
        return FrameTable.Read(StatsPath);
    }

    /// <summary>Waits for the end of the run; a failed run ends the bench with its messages.</summary>
    public void WaitForSuccess()
    {
        _process.WaitForExit();
        if (_process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Name} exited with {_process.ExitCode}: {_errors.ToString().Trim()}");
        }
    }

    /// <summary>
    /// True when the run ended because the window library could not reach the X server, which it
    /// now and then cannot under Xvfb for one start (the library then goes on and crashes).
    /// </summary>
    public bool DisplayRefused()
    {
        _process.WaitForExit();
        lock (_errors)
        {
            return _process.ExitCode != 0 && _errors.ToString().Contains("Failed to open display", StringComparison.Ordinal);
        }
    }

    /// <summary>True once the run has ended, waiting at most <paramref name="milliseconds"/>.</summary>
    public bool WaitForExit(int milliseconds) => _process.WaitForExit(milliseconds);

    /// <summary>Waits until the program has presented its first frame (its first row is on file).</summary>
    public void WaitForFirstFrame()
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(StatsPath) || File.ReadLines(StatsPath).Skip(1).FirstOrDefault() is not { Length: > 0 })
        {
            if (_process.WaitForExit(20))
            {
                throw new InvalidOperationException($"{Name} ended before its first frame: {_errors.ToString().Trim()}");
            }
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new InvalidOperationException($"{Name} drew no frame in 60 s");
            }
        }
    }

    /// <summary>Ends a run that would go on (no --frames) and reads the frames it wrote so far.</summary>
    public FrameTable StopAndRead()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }
        _process.WaitForExit();
        return FrameTable.Read(StatsPath);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    /// <summary>The monotonic clock the programs stamp their frames with, in ms.</summary>
    public static double NowMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    /// <summary>A program built next to this bench, in the same configuration.</summary>
    public static string Built(string projectFolder, string name)
    {
#if DEBUG
        const string configuration = "Debug";
#else
        const string configuration = "Release";
#endif
        var program = Path.Combine(RepositoryRoot(), projectFolder, "bin", configuration, "net10.0", name);
        if (!File.Exists(program))
        {
            throw new InvalidOperationException($"{program} is missing; build it first: dotnet build -c {configuration}");
        }
        return program;
    }

    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Beastlink.slnx")))
        {
            root = root.Parent;
        }
        return root?.FullName ?? throw new InvalidOperationException($"cannot find the repository (Beastlink.slnx) above {AppContext.BaseDirectory}");
    }
}

/// <summary>The per-frame times a window program wrote (ms): when each frame began, and its stages.</summary>
internal sealed class FrameTable
{
    public const int Update = 0;
    public const int Fight = 1;
    public const int Board = 2;
    public const int Canvas = 3;
    public const int Present = 4;

    private FrameTable(double[] at, double[][] stages, long[][] fragments)
    {
        At = at;
        Stages = stages;
        PassFragments = fragments;
    }

    /// <summary>The fragments each frame's fight, board and canvas passes drew, where the program counted them; empty where it did not.</summary>
    public long[][] PassFragments { get; }

    /// <summary>The fragments each frame drew, where the program counted them; -1 where it did not.</summary>
    public long[] Fragments => PassFragments.Select(f => f.Length == 0 ? -1 : f.Sum()).ToArray();

    /// <summary>Start of each frame on the monotonic clock.</summary>
    public double[] At { get; }

    /// <summary>Stage times per frame: update, fight, board, canvas, present.</summary>
    public double[][] Stages { get; }

    public int Count => At.Length;

    /// <summary>Frame lengths start to start (the last frame has none).</summary>
    public double[] Intervals(int from = 0) =>
        Enumerable.Range(Math.Max(1, from + 1), Math.Max(0, Count - Math.Max(1, from + 1))).Select(i => At[i] - At[i - 1]).ToArray();

    public double[] Stage(int stage, int from = 0) => Stages.Skip(from).Select(s => s[stage]).ToArray();

    /// <summary>Frames begun between two moments of the monotonic clock.</summary>
    public int FramesBetween(double fromMs, double toMs) => At.Count(t => t >= fromMs && t < toMs);

    public static FrameTable Read(string path)
    {
        // A stopped run may end in a cut row: only whole rows count. The game adds three columns,
        // its passes' fragments, left empty where it cannot count them; the floor writes seven.
        var lines = File.ReadAllLines(path).Skip(1).Select(l => l.Split(','))
            .Where(f => f.Length is 7 or 10 && f[6].Length > 0 && (f.Length == 7 || f[9].Length > 0 || f[7].Length == 0)).ToArray();
        var at = new double[lines.Length];
        var stages = new double[lines.Length][];
        var fragments = new long[lines.Length][];
        for (var i = 0; i < lines.Length; i++)
        {
            var f = lines[i];
            at[i] = double.Parse(f[1], CultureInfo.InvariantCulture);
            stages[i] = f.Skip(2).Take(5).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            fragments[i] = f.Length == 10 && f[7].Length > 0 ? f.Skip(7).Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray() : [];
        }
        return new FrameTable(at, stages, fragments);
    }
}
