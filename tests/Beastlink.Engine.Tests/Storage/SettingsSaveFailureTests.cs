/*
 * Makes saves fail by replacing the output stream through WrapWrites, on a store without a
 * background writer, so each Save has succeeded or failed by the time it returns. Save reports a
 * disk failure through the log and the unsaved flag, not by throwing. The tests then compare the
 * file with its earlier bytes, or let a later save succeed and read it back through a new store.
 */
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

/// <summary>A save that fails (a full disk, a denied folder) loses nothing: the old file stays whole and a later save catches up.</summary>
public sealed class SettingsSaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new(new GameClock(), false, null);

    public void Dispose() => _folder.Dispose();

    private string SettingsPath => _folder.File("settings.json");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(-1)] // all but the last byte
    public void A_save_that_fails_part_way_leaves_the_old_file_whole(int bytesBeforeFailure)
    {
        var store = new SettingsStore(SettingsPath, _log);
        store.SetString("Coins", "972");
        store.SetInt("LevelID", 9);
        store.Save();
        var before = File.ReadAllBytes(SettingsPath);
        store.SetString("Coins", "5049");
        store.SetString("healthUpgradeLevel", "4");
        // Must come before WrapWrites is set below, because Serialized clears it. Its own save
        // fails on purpose, so the changes are still unsaved afterwards.
        var length = Serialized(store).Length;

        // For -1 the limit is length - 1, so the write breaks off when only the last byte is
        // missing.
        store.WrapWrites = s => new FailingStream(s, bytesBeforeFailure >= 0 ? bytesBeforeFailure : length - 1);
        store.Save();

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // The partly written output must be gone too, not left beside the good file.
        Assert.Equal(["settings.json"], _folder.Names());
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal("972", new SettingsStore(SettingsPath, _log).GetString("Coins"));
    }

    [Theory]
    [InlineData("full full full", 1)]
    [InlineData("full denied full", 2)]
    [InlineData("denied", 1)]
    public void Each_kind_of_failure_is_logged_once_and_the_recovery_once(string failures, int failureLines)
    {
        var store = new SettingsStore(SettingsPath, _log);
        var coins = 972;
        foreach (var kind in failures.Split(' '))
        {
            store.WrapWrites = kind == "full"
                ? s => new FailingStream(s, 10)
                : _ => throw new UnauthorizedAccessException("Access to the path is denied.");
            // A new value for each attempt, 1072 first, so there is always something to save.
            store.SetString("Coins", (coins += 100).ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Save();
        }
        store.WrapWrites = null;
        store.SetString("Coins", "5049");
        store.Save();
        // A second good save must not log the recovery again, which the check for a single line
        // would catch.
        store.Save();

        // Lines are counted per kind of failure: "full denied full" gives 2, as the second "full"
        // is already known.
        Assert.Equal(failureLines, _log.Entries.Count(e => e.Text.StartsWith("warning: Settings cannot be saved to ", StringComparison.Ordinal)));
        Assert.Single(_log.Entries, e => e.Text == "progress saved again");
        Assert.Equal("5049", new SettingsStore(SettingsPath, _log).GetString("Coins"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void After_a_failed_save_the_next_save_point_writes_the_latest_progress()
    {
        // The fault this pins: one failed write used to stop every later save, the one at exit included.
        var failing = false;
        var store = new SettingsStore(SettingsPath, _log) { WrapWrites = FailingStream.Wrapper(() => failing, 5) };
        store.SetString("Coins", "972");
        store.Save();

        // The wrapper reads this variable at write time, so the same store goes from working to
        // failing and back.
        failing = true;
        store.SetString("Coins", "1200");
        store.Save();
        // The store holds "1200" in memory, but the file still has the last value that was saved
        // whole.
        Assert.Equal("972", new SettingsStore(SettingsPath, _log).GetString("Coins"));

        failing = false;
        store.SetString("Coins", "5049");
        store.Save();
        Assert.Equal("5049", new SettingsStore(SettingsPath, _log).GetString("Coins"));
    }

    /// <summary>
    /// Gets the exact bytes a save would write by letting one run into a stream that records them
    /// and then fails. The file and the unsaved flag stay as they were, though the failure is
    /// logged.
    /// </summary>
    private static byte[] Serialized(SettingsStore store)
    {
        byte[] bytes = [];
        store.WrapWrites = s => new CapturingStream(b => bytes = b);
        try
        {
            // Returns normally, because Save handles the IOException thrown by the capturing
            // stream.
            store.Save();
        }
        finally
        {
            store.WrapWrites = null;
        }
        return bytes;
    }

    /// <summary>Notes the bytes of a save and then fails it, so the file is not touched.</summary>
    private sealed class CapturingStream(Action<byte[]> seen) : MemoryStream
    {
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Copies the bytes, since the span may only be used during this call. The throw ends
            // the save at its first write, so the whole content has to arrive in that one call.
            seen(buffer.ToArray());
            throw new IOException("captured");
        }
    }
}
