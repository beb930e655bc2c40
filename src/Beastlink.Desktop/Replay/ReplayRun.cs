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
        var scratch = Path.Combine(Path.GetTempPath(), "beastlink-replay-" + Guid.NewGuid().ToString("N"));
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
