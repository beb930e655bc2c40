namespace Beastlink.Desktop;

/// <summary>
/// The files a run was told to write (--record, --frame-stats, --balance-report, --screenshot),
/// tried before the run starts, so one that can never be written stops the run with one line and
/// exit code 2 rather than failing unseen later or losing the run's purpose: a missing folder, a
/// folder, a file that cannot be opened for writing, a device that takes no writes (/dev/full,
/// /proc/version). An existing file's contents are left as they are; a file made only to try it
/// is removed again.
/// </summary>
internal static class OutputCheck
{
    /// <summary>The first named output that cannot be written, as one line; null when all can be.</summary>
    public static string? FirstProblem(Options options)
    {
        foreach (var (option, path) in Named(options))
        {
            if (Problem(path) is { } problem)
            {
                return $"{option}: {problem}";
            }
        }
        return null;
    }

    private static IEnumerable<(string Option, string Path)> Named(Options options)
    {
        if (options.RecordFile is { } record)
        {
            yield return ("--record", record);
        }
        if (options.FrameStatsPath is { } stats)
        {
            yield return ("--frame-stats", stats);
        }
        if (options.BalanceReport is { } report)
        {
            yield return ("--balance-report", report);
        }
        foreach (var shot in options.Screenshots)
        {
            yield return ("--screenshot", shot.Path);
        }
    }

    /// <summary>Why <paramref name="path"/> cannot be written, or null.</summary>
    internal static string? Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return $"{path} is a folder, not a file";
        }
        if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder && !Directory.Exists(folder))
        {
            return $"no such folder {folder}";
        }
        var existed = File.Exists(path);
        try
        {
            using (var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0))
            {
                // A regular file with something in it reports its size; one that reports none is
                // new, empty or a device, and only a byte written tells whether it takes writes.
                if (stream.Length == 0)
                {
                    stream.WriteByte((byte)'\n');
                    stream.Flush();
                    TryEmpty(stream);
                }
            }
            if (!existed)
            {
                File.Delete(path);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"cannot write {path} ({e.Message.ReplaceLineEndings(" ")})";
        }
    }

    private static void TryEmpty(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
        }
        catch (IOException)
        {
            // A device has no length to set.
        }
    }
}
