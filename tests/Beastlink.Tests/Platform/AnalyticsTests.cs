/*
 * Checks where analytics events end up: as JSON lines in a file, in a bounded list in memory, and
 * with listeners. Tests choose the target with Configure before they raise events, where null
 * means memory alone. xUnit makes a new instance for each test, so each has its own session and
 * folder name. The last test uses the session of a built game scene instead.
 */
using System.Text.Json;

namespace Beastlink.Tests.Platform;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Just a unique name at this point; the folder is not created here, and one test checks that
    /// it stays absent.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"beastlink-analytics-{Guid.NewGuid():N}");
    private readonly Session _session = new();

    private DefaultAnalytics DefaultAnalytics => _session.DefaultAnalytics;

    public void Dispose()
    {
        // Closes the file, so the folder can go.
        DefaultAnalytics.Configure(null);
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Each_event_is_one_json_line_with_name_level_and_utc_time()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        var when = new DateTime(2031, 5, 6, 7, 8, 9, 123, DateTimeKind.Utc);
        // A fixed clock with milliseconds allows the whole line to be compared as text.
        DefaultAnalytics.UtcNow = () => when;
        DefaultAnalytics.Configure(path);
        // LevelCompleted and LevelFailed take no level, so the 4 expected in their lines has to
        // come from the session.
        _session.level = 4;

        DefaultAnalytics.LevelStarted(4);
        // The repeat is deliberate: equal events are written again, not merged.
        DefaultAnalytics.LevelStarted(4);
        DefaultAnalytics.LevelCompleted();
        DefaultAnalytics.LevelFailed();

        // The file is still in use by the analytics here, so events must be written out as they
        // happen and not when it closes.
        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Equal("""{"event":"LevelStarted","level":4,"utc":"2031-05-06T07:08:09.123Z"}""", lines[0]);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["LevelStarted", "LevelStarted", "LevelCompleted", "LevelFailed"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.All(events, e => Assert.Equal(4, e.GetProperty("level").GetInt32()));
        // Without AdjustToUniversal the parsed time would be turned into local time and differ
        // from the expected one on most machines.
        Assert.All(events, e => Assert.Equal(when, DateTime.Parse(e.GetProperty("utc").GetString()!, null, System.Globalization.DateTimeStyles.AdjustToUniversal)));
        Assert.Equal(4, DefaultAnalytics.Recent.Count);
    }

    [Fact]
    public void Events_are_appended_to_an_existing_file()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "analytics.jsonl");
        // The old line ends in a line break, so the appended event starts on a line of its own.
        File.WriteAllText(path, "{\"event\":\"LevelFailed\",\"level\":0,\"utc\":\"2030-01-01T00:00:00.000Z\"}\n");
        DefaultAnalytics.Configure(path);

        DefaultAnalytics.LevelStarted(1);

        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Write_failure_is_reported_once_and_events_stay_in_memory()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file where the path needs a folder makes writing fail, without relying on
        // access rights.
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var reports = new List<string>();
        DefaultAnalytics.Configure(Path.Combine(blocker, "analytics.jsonl"), reports.Add);

        DefaultAnalytics.LevelStarted(0);
        DefaultAnalytics.LevelFailed();
        DefaultAnalytics.LevelStarted(0);

        // Three events fail to reach the file, but one report is expected, so a broken disk does
        // not flood the log.
        var report = Assert.Single(reports);
        Assert.StartsWith("analytics: cannot write ", report);
        Assert.DoesNotContain('\n', report);
        Assert.Equal(3, DefaultAnalytics.Recent.Count);
    }

    [Fact]
    public void Without_a_file_events_are_kept_in_memory_and_announced()
    {
        DefaultAnalytics.Configure(null);
        var seen = new List<AnalyticsEvent>();
        DefaultAnalytics.Recorded += seen.Add;
        try
        {
            // Ten more than the list holds. Levels count up from 0, so levels 0 to 9 drop out and
            // the oldest one kept is level 10, while listeners still get them all.
            for (var i = 0; i < DefaultAnalytics.RecentLimit + 10; i++)
            {
                DefaultAnalytics.LevelStarted(i);
            }
        }
        finally
        {
            // Removal works although seen.Add is written anew, because delegates with the same
            // target and method are equal.
            DefaultAnalytics.Recorded -= seen.Add;
        }

        Assert.Equal(DefaultAnalytics.RecentLimit + 10, seen.Count);
        Assert.Equal(DefaultAnalytics.RecentLimit, DefaultAnalytics.Recent.Count);
        Assert.Equal(10, DefaultAnalytics.Recent[0].Level);
        Assert.False(Directory.Exists(_folder));
    }

    [Fact]
    public void The_tap_that_starts_a_level_writes_level_started()
    {
        var path = Path.Combine(_folder, "analytics.jsonl");
        var h = Beastlink.Tests.Game.FlowScene.Start();
        // The scene has its own session, so its analytics are the ones to configure.
        var analytics = Session.Of(h.World).DefaultAnalytics;
        analytics.Configure(path);

        h.Tap(Beastlink.Tests.Game.FlowScene.Last.Hud.startButton);

        // Closes the file before it is read. Dispose closes the other session's analytics and
        // would not release this one, which could keep the folder from being deleted.
        analytics.Configure(null);
        var line = Assert.Single(File.ReadAllLines(path));
        // The time is left out, as this session's clock is not fixed.
        Assert.StartsWith("""{"event":"LevelStarted","level":0,""", line);
    }
}
