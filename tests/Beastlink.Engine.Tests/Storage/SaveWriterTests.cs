/*
 * Drives SettingsStore and Preferences with a shared SaveWriter, and a World that saves in the
 * background. A save point hands a snapshot to the writer thread and returns; a later save point
 * collects the outcome, and SaveAndWait blocks until the newest snapshot is dealt with. WriteGate
 * makes the timing repeatable by parking the writer inside its first write. A gated test therefore
 * installs Wrap before the first save, calls WaitUntilHeld before saving more, and calls Open
 * before SaveAndWait, which would otherwise wait on a writer that is still parked.
 */
using System.Globalization;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

/// <summary>
/// Saves written on the background writer: the game thread never waits for the disk, the newest
/// snapshot always lands, failures and the recovery are logged on the game thread at its save
/// points, and the exit save waits. The writer is held or waited for with events, never with time.
/// </summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Shared with the log, so advancing this clock decides the frame number that each log entry
    /// carries.
    /// </summary>
    private readonly GameClock _clock = new();
    private readonly SaveWriter _writer = new();
    private readonly EngineLog _log;

    /// <summary>
    /// Created here because a field initializer cannot refer to another instance field such as the
    /// clock.
    /// </summary>
    public SaveWriterTests() => _log = new EngineLog(_clock, false, null);

    public void Dispose()
    {
        // The writer goes before the folder, since in the other order a write still running could
        // find its folder gone.
        _writer.Dispose();
        _folder.Dispose();
    }

    private string SettingsPath => _folder.File("settings.json");

    /// <summary>
    /// Reads through a new store that has no writer, so the answer comes from the file and not from
    /// the values held by the store under test.
    /// </summary>
    private string SavedCoins() => new SettingsStore(SettingsPath, _log).GetString("Coins");

    [Fact]
    public void Saves_made_while_the_writer_is_busy_coalesce_into_the_newest_one()
    {
        using var gate = new WriteGate();
        var store = new SettingsStore(SettingsPath, _log, _writer) { WrapWrites = gate.Wrap };
        store.SetString("Coins", "1");
        store.SaveIfDirty();
        // Without this wait, "1" might still be pending when "2" arrives and be replaced by it,
        // and the first written value would no longer be certain.
        gate.WaitUntilHeld();

        // The first write is held mid-way: every save point below returns without the disk.
        foreach (var coins in new[] { "2", "3", "4", "5" })
        {
            store.SetString("Coins", coins);
            store.SaveIfDirty();
        }
        // The stream is already open here while settings.json does not exist, so the bytes go
        // somewhere else first and the real name appears only after a complete write.
        Assert.False(File.Exists(SettingsPath));
        Assert.True(store.HasUnsavedChanges);

        gate.Open();
        store.SaveAndWait();

        Assert.Equal(["1", "5"], gate.WrittenCoins);
        Assert.Equal("5", SavedCoins());
        // SaveCount counts writes and not requests: five SaveIfDirty calls led to two writes, "1"
        // and then "5".
        Assert.Equal(2, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(["settings.json"], _folder.Names());
    }

    [Fact]
    public void Settings_and_preferences_share_the_writer_and_each_file_gets_its_own_newest_snapshot()
    {
        using var gate = new WriteGate();
        var store = new SettingsStore(SettingsPath, _log, _writer) { WrapWrites = gate.Wrap };
        // Only the settings store goes through the gate, but both use one writer, so holding the
        // settings write holds up the preferences as well.
        var prefs = new Preferences(_log, _writer);
        prefs.Open(_folder.File("prefs.json"));
        store.SetString("Coins", "1");
        store.SaveIfDirty();
        gate.WaitUntilHeld();

        // Three snapshots for two files arrive while the writer is held. The second preferences
        // snapshot replaces the first but contains both changes, and the settings snapshot must
        // not push it out; a single pending slot for all files would lose one of them.
        prefs.SoundVolume = 0;
        prefs.SaveIfDirty();
        prefs.WindowWidth = 720;
        prefs.SaveIfDirty();
        store.SetString("Coins", "2");
        store.SaveIfDirty();
        gate.Open();
        store.SaveAndWait();
        prefs.SaveAndWait();

        Assert.Equal("2", SavedCoins());
        var reread = new Preferences(_log);
        reread.Open(_folder.File("prefs.json"));
        Assert.Equal((0, 720), (reread.SoundVolume, reread.WindowWidth));
        Assert.False(store.HasUnsavedChanges || prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData("full full full", 1)]
    [InlineData("full denied full", 2)]
    [InlineData("denied", 1)]
    public void Failures_and_the_recovery_are_logged_once_each_at_the_game_threads_next_save_point(string failures, int failureLines)
    {
        var store = new SettingsStore(SettingsPath, _log, _writer);
        // Raised by 100 before each attempt (1072, 1172 and so on), so every save has a new value
        // to write.
        var coins = 972;
        void Frame()
        {
            // The save point of one frame, after the writer has finished what it was given.
            _writer.WaitIdle();
            // Gives each save point its own frame number, which the checks at the end use to tell
            // where a line was logged.
            _clock.Advance(1 / 60f);
            store.SaveIfDirty();
        }

        foreach (var kind in failures.Split(' '))
        {
            // The "full" kind fails inside the stream after 10 bytes, while "denied" fails before
            // there is a stream to write to.
            store.WrapWrites = kind == "full"
                ? s => new FailingStream(s, 10)
                : _ => throw new UnauthorizedAccessException("Access to the path is denied.");
            store.SetString("Coins", (coins += 100).ToString(CultureInfo.InvariantCulture));
            store.Save(); // as the game does at a level's end, mid-frame
            Frame();
            Assert.True(store.HasUnsavedChanges);
        }
        Assert.False(File.Exists(SettingsPath));
        store.WrapWrites = null;
        store.SetString("Coins", "5049");
        store.Save();
        // The first of these frames collects the good write and logs the recovery. The second must
        // add nothing, or the check for a single recovery line fails.
        Frame();
        Frame();

        var failed = _log.Entries.Where(e => e.Text.StartsWith("warning: Settings cannot be saved to ", StringComparison.Ordinal)).ToList();
        // A kind of failure is logged only the first time it occurs. In "full denied full" the
        // third failure repeats a known kind, which leaves 2 lines for 3 failures.
        Assert.Equal(failureLines, failed.Count);
        Assert.Equal(1, failed[0].Frame); // the frame after the first failed write
        var recovered = Assert.Single(_log.Entries, e => e.Text == "progress saved again");
        // Each failure takes one frame and the recovery is logged in the next: three failures put
        // it in frame 4.
        Assert.Equal(failures.Split(' ').Length + 1, recovered.Frame);
        Assert.Equal("5049", SavedCoins());
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_failed_background_write_is_handed_again_at_a_later_save_point()
    {
        var failing = true;
        var store = new SettingsStore(SettingsPath, _log, _writer) { WrapWrites = FailingStream.Wrapper(() => failing, 5) };
        store.SetString("Coins", "1200");
        store.SaveIfDirty();
        _writer.WaitIdle();
        store.SaveIfDirty(); // collects the failure; the changes are unsaved again
        Assert.True(store.HasUnsavedChanges);

        // Nothing changes in play any more: only the retry can bring the file up to date.
        failing = false;
        // No value is set after the failure, so the store itself must hand the kept changes to the
        // writer again.
        store.SaveAndWait();

        Assert.Equal("1200", SavedCoins());
        Assert.Contains(_log.Entries, e => e.Text == "progress saved again");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_exit_save_returns_once_the_newest_snapshot_is_on_disk_or_its_failure_is_logged(bool failsAtExit)
    {
        using var gate = new WriteGate();
        var store = new SettingsStore(SettingsPath, _log, _writer) { WrapWrites = gate.Wrap };
        store.SetString("Coins", "972");
        store.SaveIfDirty();
        gate.WaitUntilHeld();
        store.SetString("Coins", "5049");
        store.SaveIfDirty();
        // Must be set before the gate opens, because the second write may start at once. The held
        // first write is not affected, so "972" lands and only "5049" can fail.
        gate.FailNext = failsAtExit;

        gate.Open();
        // Returns in both cases: a failed write is logged and leaves the changes unsaved, but does
        // not throw or block.
        store.SaveAndWait();

        Assert.Equal(failsAtExit ? "972" : "5049", SavedCoins());
        Assert.Equal(failsAtExit, store.HasUnsavedChanges);
        Assert.Equal(failsAtExit, _log.Entries.Any(e => e.Text.StartsWith("warning: Settings cannot be saved to ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fault_that_is_no_disk_failure_reaches_the_game_thread_at_its_save_point()
    {
        var store = new SettingsStore(SettingsPath, _log, _writer) { WrapWrites = _ => throw new InvalidOperationException("a bug in the save") };
        store.SetString("Coins", "972");
        // Save itself does not throw. The exception is raised on the writer thread, kept there,
        // and thrown to the caller by the next SaveIfDirty, whereas a disk failure would only be
        // logged.
        store.Save();
        _writer.WaitIdle();

        var e = Assert.Throws<InvalidOperationException>(store.SaveIfDirty);
        Assert.Equal("a bug in the save", e.Message);
    }

    [Fact]
    public void A_world_made_to_save_in_the_background_never_writes_on_its_frames_and_its_exit_save_writes_all()
    {
        var world = new World(new WorldOptions { SettingsPath = SettingsPath, SaveInBackground = true });
        using var gate = new WriteGate();
        world.Settings.WrapWrites = gate.Wrap;
        world.Settings.SetString("Coins", "1");
        // If this tick wrote on its own thread it would park in the gate, which nothing has opened
        // yet, and fail after a minute.
        world.Tick(1 / 60f);
        gate.WaitUntilHeld();
        // These 29 ticks run with the writer held, so their values merge into the last one, and
        // only "1" and "30" are written.
        for (var coins = 2; coins <= 30; coins++)
        {
            world.Settings.SetString("Coins", coins.ToString(CultureInfo.InvariantCulture));
            world.Tick(1 / 60f);
        }

        gate.Open();
        world.Settings.SaveAndWait();

        Assert.Equal(["1", "30"], gate.WrittenCoins);
        Assert.Equal("30", SavedCoins());
    }

    /// <summary>
    /// Holds the writer inside its first write until <see cref="Open"/>, and notes the coins of
    /// every snapshot that reaches the file; <see cref="FailNext"/> fails the writes after the first.
    /// </summary>
    private sealed class WriteGate : IDisposable
    {
        /// <summary>
        /// The two events point in opposite directions: the writer sets _held for the test to wait
        /// on, and the test sets _open to release the writer.
        /// </summary>
        private readonly ManualResetEventSlim _held = new();
        private readonly ManualResetEventSlim _open = new();
        private readonly List<string> _written = new();
        private int _writes;

        public bool FailNext { get; set; }

        public List<string> WrittenCoins
        {
            get
            {
                lock (_written)
                {
                    // Returns a copy made under the lock, so a test can compare it while the
                    // writer thread may still be adding.
                    return _written.ToList();
                }
            }
        }

        public Stream Wrap(Stream file) => new Noting(file, this);

        /// <summary>
        /// The minute is only a limit that turns a hang into a failed test; normally the event ends
        /// the wait.
        /// </summary>
        public void WaitUntilHeld() => Assert.True(_held.Wait(TimeSpan.FromMinutes(1)), "the writer never started the first write");

        public void Open() => _open.Set();

        public void Dispose()
        {
            // Releases a writer that is still parked when a test ends early, before the events are
            // disposed.
            _open.Set();
            _held.Dispose();
            _open.Dispose();
        }

        /// <summary>
        /// Runs on the thread that writes. It expects a whole snapshot in one call, because the
        /// bytes are parsed as a complete JSON document.
        /// </summary>
        private void Pass(ReadOnlySpan<byte> bytes, Stream file)
        {
            if (Interlocked.Increment(ref _writes) == 1)
            {
                _held.Set();
                if (!_open.Wait(TimeSpan.FromMinutes(1)))
                {
                    throw new InvalidOperationException("the test never let the first write go on");
                }
            }
            else if (FailNext)
            {
                // Thrown before the coins are noted or a byte is passed on, so a failed snapshot
                // never shows up in WrittenCoins.
                throw new IOException("No space left on device", 28);
            }
            // An entry wraps its value in its type, as in {"Coins": {"string": "5"}}, hence the
            // two steps down.
            var coins = System.Text.Json.JsonDocument.Parse(bytes.ToArray()).RootElement.GetProperty("Coins").GetProperty("string").GetString()!;
            lock (_written)
            {
                _written.Add(coins);
            }
            file.Write(bytes);
        }

        /// <summary>
        /// Inherits from MemoryStream only to have the other stream members; its own buffer stays
        /// empty, as writes go through the gate to the file.
        /// </summary>
        private sealed class Noting(Stream file, WriteGate gate) : MemoryStream
        {
            public override void Write(ReadOnlySpan<byte> buffer) => gate.Pass(buffer, file);

            /// <summary>
            /// Sent through the span overload so that either way of writing passes the gate once.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Flush() => file.Flush();
        }
    }
}
