/*
 * Pins down the engine's log: the format of a line, the frame and time stamped on it, and the
 * three places a line goes, namely memory, file and listeners. Most tests drive the clock through
 * a Harness, whose Step advances one frame of 1/60 second.
 */
using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Diagnostics;

public sealed class EngineLogTests
{
    /// <summary>
    /// Time is rounded to three decimals, so 20.5667 becomes 20.567 and 0.0004 becomes 0.000. The
    /// text is not trimmed: " puzzle" keeps its space after the separator.
    /// </summary>
    [Theory]
    [InlineData(1234, 20.5667, "4 Final attack 100", "[f 1234 t 20.567] 4 Final attack 100")]
    [InlineData(0, 0.0, "EnemyDead", "[f 0 t 0.000] EnemyDead")]
    [InlineData(7, 0.0004, " puzzle", "[f 7 t 0.000]  puzzle")]
    [InlineData(100000, 1666.6666, "gameManager.enemy_HealthPoints -5", "[f 100000 t 1666.667] gameManager.enemy_HealthPoints -5")]
    public void A_line_starts_with_frame_and_game_time_then_the_text_exactly(int frame, double time, string text, string expected) =>
        Assert.Equal(expected, new LogEntry(frame, time, text).ToString());

    [Fact]
    public void Entries_carry_the_frame_and_game_time_they_were_written_at()
    {
        var h = new Harness();
        h.World.Clock.TimeScale = 0.5f;
        // 60 frames are one second of real time, but half a second of game time at scale 0.5. The
        // frame number is not scaled.
        h.Step(60);

        h.World.Log.Write("EnemyDead");

        var entry = h.World.Log.Entries.Single();
        Assert.Equal(60, entry.Frame);
        Assert.Equal(0.5, entry.Time, 4);
        Assert.Equal("EnemyDead", entry.Text);
        Assert.True(h.World.Log.Contains("EnemyDead"));
        Assert.Equal(["EnemyDead"], h.LogLines);
    }

    [Fact]
    public void The_file_gets_every_line_in_order_and_listeners_hear_them()
    {
        using var folder = new TempFolder();
        var path = folder.File("log.txt");
        var h = new Harness(options: new WorldOptions { LogFilePath = path });
        var heard = new List<string>();
        h.World.Log.Written += e => heard.Add(e.Text);

        h.Step();
        h.World.Log.Write("a");
        h.Step();
        h.World.Log.Write("b");
        // Closed before reading, so that the lines are on disk and the file is free.
        h.World.Log.Close();

        Assert.Equal(["[f 1 t 0.017] a", "[f 2 t 0.033] b"], File.ReadAllLines(path));
        Assert.Equal(["a", "b"], heard);
    }

    [Fact]
    public void The_memory_keeps_the_newest_lines_within_its_limit()
    {
        var log = new EngineLog(new GameClock(), false, null) { MemoryLimit = 10 };

        for (var i = 0; i < 25; i++)
        {
            log.Write($"line {i}");
        }

        // A range, not exactly 10, leaves the log free to drop several old lines at once.
        Assert.InRange(log.Entries.Count, 1, 10);
        Assert.Equal("line 24", log.Entries[^1].Text);
    }
}
