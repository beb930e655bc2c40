/*
 * Tests the file behind the logs: old runs are shifted to numbered names, a full file rolls over,
 * and failed writes are counted and reported. The first test goes through EngineLog.OpenFile, the
 * others use RollingFile directly. xUnit builds a new instance for each case, so every row starts
 * with an empty folder, which Dispose removes.
 */
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Diagnostics;

/// <summary>Logs a bug report can use: the runs before are kept, and no file grows without end.</summary>
public sealed class RollingFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("", "now")]
    [InlineData("run1", "now run1")]
    [InlineData("run2 run1", "now run2 run1")]
    [InlineData("run3 run2 run1", "now run3 run2")] // the oldest run's log goes
    [InlineData("- run2 run1", "now run2 run1")] // an empty log.txt (a run that wrote nothing) does not push the others out
    public void Opening_the_log_keeps_the_last_two_runs_beside_it(string before, string after)
    {
        // Newest first, matching the words in the rows: the word at index i is the content of
        // names[i]. From "run2 run1", run2 moves from log.txt to log.1.txt and run1 from log.1.txt
        // to log.2.txt.
        string[] names = ["log.txt", "log.1.txt", "log.2.txt"];
        var existing = before.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < existing.Length; i++)
        {
            File.WriteAllText(_folder.File(names[i]), existing[i] == "-" ? "" : existing[i] + Environment.NewLine);
        }
        var log = new EngineLog(new GameClock(), false, null);
        // Written before any file is open, yet expected in it: OpenFile must also write the lines
        // already in memory.
        log.Write("now");

        log.OpenFile(_folder.File("log.txt"));
        log.Close();

        var expected = after.Split(' ');
        // Comparing all names also catches a file too many.
        Assert.Equal(names.Take(expected.Length).Order(StringComparer.Ordinal), _folder.Names());
        for (var i = 0; i < expected.Length; i++)
        {
            // Only the end is compared, because the log puts frame and time before "now".
            Assert.EndsWith(expected[i], File.ReadAllText(_folder.File(names[i])).Trim());
        }
    }

    [Theory]
    [InlineData(2, 100, 3)]
    [InlineData(1, 100, 2)]
    [InlineData(2, 1000, 1)]
    public void A_file_that_reaches_its_cap_rolls_and_the_newest_lines_are_kept(int keepOld, int maxBytes, int files)
    {
        var path = _folder.File("analytics.jsonl");
        // Each line is 18 characters plus the line break, so five fit in 100 bytes and 40 lines
        // fill eight files, of which keepOld and the current one remain. All 40 fit within 1000
        // bytes, so nothing rolls.
        var lines = Enumerable.Range(0, 40).Select(i => $"line {i:00} {new string('x', 10)}").ToList();
        using (var file = new RollingFile(path, maxBytes, keepOld, (_, _) => throw new InvalidOperationException("no failure expected")))
        {
            lines.ForEach(file.WriteLine);
        }

        Assert.Equal(files, _folder.Names().Count);
        // Reads from the highest generation down and the current file last, which is oldest line
        // to newest.
        var kept = Enumerable.Range(1, files - 1).Reverse().Select(g => RollingFile.OldName(path, g)).Append(path)
            .SelectMany(File.ReadAllLines).ToList();
        Assert.All(_folder.Names(), n => Assert.InRange(new FileInfo(_folder.File(n)).Length, 1, maxBytes));
        // Whatever is kept is the newest lines, in order, with none missing between files.
        Assert.Equal(lines.TakeLast(kept.Count), kept);
    }

    [Fact]
    public void Lines_that_cannot_be_written_are_lost_alone_and_the_file_picks_up_when_it_can()
    {
        // A file where the folder should be: every write fails until it is moved away.
        var blocker = _folder.File("data");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "log.txt");
        var reports = new List<(bool Failed, int Lost)>();
        // The callback gets an exception when writing starts to fail, and null with the number of
        // lost lines when it works again.
        using var file = new RollingFile(path, 1 << 20, 2, (e, lost) => reports.Add((e is not null, lost)));

        file.WriteLine("a");
        file.WriteLine("b");
        file.WriteLine("c");
        File.Delete(blocker);
        file.WriteLine("d");
        file.WriteLine("e");

        // The first failure is reported at once with one line lost; "b" and "c" fail without a
        // report. The write of "d" succeeds and reports all three.
        Assert.Equal([(true, 1), (false, 3)], reports);
        Assert.Equal(["d", "e"], File.ReadAllLines(path));
    }

    /// <summary>
    /// A name without an extension gets the number at its end.
    /// </summary>
    [Theory]
    [InlineData("log.txt", 1, "log.1.txt")]
    [InlineData("log.txt", 2, "log.2.txt")]
    [InlineData("analytics.jsonl", 1, "analytics.1.jsonl")]
    [InlineData("noext", 1, "noext.1")]
    public void Old_files_are_named_with_their_generation_before_the_extension(string name, int generation, string expected) =>
        Assert.Equal(Path.Combine("/d", expected), RollingFile.OldName(Path.Combine("/d", name), generation));
}
