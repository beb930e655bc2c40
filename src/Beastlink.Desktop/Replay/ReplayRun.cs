namespace Beastlink.Desktop;

/// <summary>
/// Sets a run up to play a recording: its seed, screen, bot and level table, and a copy of the
/// progress it started from (in a scratch folder, so a replay never changes the player's own).
/// </summary>
internal static class ReplayRun
{
    /// <summary>Reads --replay's file; null (with one line said) when it cannot be played.</summary>
    public static Recording? Load(string path)
    {
        try
        {
            return Recording.Read(path);
        }
        catch (RecordingException e)
        {
            Console.Error.WriteLine($"beastlink: --replay: {e.Message}");
            return null;
        }
    }

    /// <summary>The options that play <paramref name="recording"/>, and the scratch folder they use.</summary>
    public static (Options Options, string Scratch) Prepare(Options options, Recording recording)
    {
        SweepScratch();
        var scratch = Path.Combine(Path.GetTempPath(), FormattableString.Invariant($"{ScratchPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}"));
        Directory.CreateDirectory(scratch);
        var progress = Path.Combine(scratch, "settings.json");
        if (recording.Progress.Length > 0)
        {
            File.WriteAllText(progress, recording.Progress);
        }
        var levels = options.LevelsFile;
        if (levels is null)
        {
            levels = Path.Combine(scratch, "levels.json");
            File.WriteAllText(levels, recording.LevelTable);
        }
        return (options with
        {
            Seed = recording.Seed,
            Size = (recording.Screen.Width, recording.Screen.Height),
            Autoplay = recording.Autoplay,
            LevelsFile = levels,
            ProgressFile = progress,
        }, scratch);
    }

    private const string ScratchPrefix = "beastlink-replay-";

    /// <summary>Deletes a replay's scratch folder; one left in the temporary folder harms nothing and is swept later.</summary>
    public static void DeleteScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Swept by a later replay once this process is gone.
        }
    }

    /// <summary>
    /// Scratch folders of replays whose process is gone (a crash or a kill skips the clean-up):
    /// each folder's name carries its process id.
    /// </summary>
    private static void SweepScratch()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), ScratchPrefix + "*"))
            {
                var name = Path.GetFileName(folder)[ScratchPrefix.Length..];
                var dash = name.IndexOf('-', StringComparison.Ordinal);
                if (dash > 0 && int.TryParse(name.AsSpan(0, dash), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid)
                    && pid != Environment.ProcessId && !IsRunning(pid))
                {
                    DeleteScratch(folder);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder that cannot be listed holds nothing of ours to sweep.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>One line each when the recording came from another build or table; the replay plays on.</summary>
    public static void SayWhatDiffers(World world, Recording recording, string table)
    {
        if (recording.Build != Recording.CurrentBuild)
        {
            Say(world, $"replay: recorded by another build of the game ({recording.Build}; this is {Recording.CurrentBuild}); playing on");
        }
        if (Recording.TableHash(recording.LevelTable) != Recording.TableHash(table))
        {
            Say(world, $"replay: recorded on another level table ({Recording.TableHash(recording.LevelTable)}; this is {Recording.TableHash(table)}); playing on");
        }
    }

    private static void Say(World world, string line)
    {
        world.Log.Write(line);
        Console.Error.WriteLine("beastlink: " + line);
    }
}
