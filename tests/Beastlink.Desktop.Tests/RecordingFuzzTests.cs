using Beastlink.Engine.Testing;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// A recording is a file from anywhere. For thousands of damaged copies of a real one, reading
/// either refuses it with one line or gives frames that all keep the command line's rules; a
/// sample of them played through the game ends with exit 0 or 2, exit 2 with one line, and
/// leaves the data folder as it was.
/// </summary>
public sealed class RecordingFuzzTests
{
    private const int ReaderInputs = 5000;
    private const int PlayedInputs = 12;

    private static readonly Lazy<byte[]> Original = new(() =>
    {
        var data = HostProcess.TempDataDir();
        var file = Path.Combine(data, "run.replay");
        var run = HostProcess.Run(["--headless", "--autoplay", "--seed", "3", "--frames", "400", "--record", file, "--data-dir", data]);
        Assert.True(run.ExitCode == 0, run.StandardError);
        return File.ReadAllBytes(file);
    });

    [Fact]
    public void A_damaged_recording_is_refused_in_one_line_or_gives_only_frames_the_command_line_would_take()
    {
        var folder = HostProcess.TempDataDir();
        var path = Path.Combine(folder, "damaged.replay");
        var (refused, played) = (0, 0);
        foreach (var (how, bytes) in Damage.Copies(Original.Value, seed: 21, ReaderInputs))
        {
            File.WriteAllBytes(path, bytes);
            Recording recording;
            try
            {
                recording = Recording.Read(path);
            }
            catch (RecordingException e)
            {
                Assert.True(!e.Message.Contains('\n') && e.Message.StartsWith(path + ": ", StringComparison.Ordinal), $"{how}: {e.Message}");
                refused++;
                continue;
            }
            Assert.True(CommandLine.IsScreenSide(recording.Screen.Width) && CommandLine.IsScreenSide(recording.Screen.Height), how);
            using var frames = recording.OpenFrames();
            var count = 0;
            while (frames.MoveNext())
            {
                var f = frames.Current;
                Assert.True(float.IsFinite(f.Delta) && f.Delta > 0 && f.Delta <= Recording.MaxDelta, $"{how}: frame {count} lasts {f.Delta}");
                Assert.True(CommandLine.IsScreenSide(f.Screen.Width) && CommandLine.IsScreenSide(f.Screen.Height), $"{how}: frame {count}");
                Assert.True(float.IsFinite(f.Pointer.Position.X) && float.IsFinite(f.Pointer.Position.Y), $"{how}: frame {count}");
                count++;
            }
            Assert.True(count == recording.FrameCount, how);
            played++;
        }
        // Both kinds of outcome are met, or the generator tests only one of them.
        Assert.True(refused > ReaderInputs / 10 && played > ReaderInputs / 100, $"{refused} refused, {played} read whole");
        Assert.Equal(["damaged.replay"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_damaged_recording_played_ends_with_exit_0_or_2_and_touches_nothing_of_the_player()
    {
        var played = 0;
        // The frames' part damaged, the header kept: the reader test above covers damaged headers,
        // and these are the copies that get as far as playing.
        var original = Original.Value;
        var frames = RecordingLayout.Of(original).Frames;
        foreach (var (how, damagedFrames) in Damage.Copies(original[frames..], seed: 22, PlayedInputs))
        {
            byte[] bytes = [.. original[..frames], .. damagedFrames];
            var data = HostProcess.TempDataDir();
            var file = Path.Combine(data, "..", Guid.NewGuid().ToString("N") + ".replay");
            File.WriteAllBytes(file, bytes);
            const string progress = """{"Coins": {"string": "900"}}""";
            File.WriteAllText(Path.Combine(data, "settings.json"), progress);

            var run = HostProcess.Run(["--headless", "--replay", file, "--frames", "400", "--data-dir", data]);

            var context = $"{how}: exit {run.ExitCode}: {run.StandardError}";
            played += run.ExitCode == 0 ? 1 : 0;
            Assert.True(run.ExitCode is 0 or 2, context);
            Assert.True(run.ExitCode == 0 || run.ErrorLines.Length == 1, context);
            Assert.DoesNotContain(run.ErrorLines, l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("Unhandled", StringComparison.Ordinal));
            Assert.Equal(progress, File.ReadAllText(Path.Combine(data, "settings.json")));
            var left = Directory.GetFiles(data).Select(Path.GetFileName).Where(n => n is not ("settings.json" or "running.lock")).ToList();
            Assert.True(left.All(n => n!.StartsWith("log", StringComparison.Ordinal) || n == "prefs.json"), $"{context}: {string.Join(", ", left)}");
        }
        Assert.True(played > 0, "no damaged copy was played, so only refusals were tested");
    }
}
