using Beastlink.Engine.Testing;
using Beastlink.Engine.Tests.Fixtures;

namespace Beastlink.Engine.Tests.Storage;

/// <summary>
/// The two store files read back whatever a disk or a hand does to them: for thousands of damaged
/// copies of a real file, opening never throws, every line it writes is one warning line, nothing
/// but the file and at most one copy set aside is left in the folder, and what the store kept saves
/// and reads back unchanged and without another word.
/// </summary>
public sealed class StoreFuzzTests
{
    private const int Inputs = 2000;

    private const string Settings = """
        {
          "Coins": {"string": "972"},
          "LevelID": {"int": 9},
          "LevelNumber": {"int": 4},
          "TutorialDone": {"float": 1},
          "damageUpgradeLevel": {"string": "2"},
          "healthUpgradeLevel": {"string": "3"}
        }
        """;

    private const string Prefs = """
        {
          "sound": false,
          "music": true,
          "reducedMotion": true,
          "fullscreen": false,
          "windowWidth": 720,
          "windowHeight": 1280,
          "laterKey": [1, 2, {"deep": "x"}]
        }
        """;

    [Fact]
    public void Damaged_settings_files_open_with_warning_lines_only_and_what_is_kept_saves_cleanly()
    {
        foreach (var (how, bytes) in Damage.Copies(System.Text.Encoding.UTF8.GetBytes(Settings), seed: 11, Inputs))
        {
            using var folder = new TempFolder();
            var path = folder.File("settings.json");
            File.WriteAllBytes(path, bytes);
            var log = new EngineLog(new GameClock(), false, null);

            var store = new SettingsStore(path, log);
            var keys = store.Keys.Order(StringComparer.Ordinal).ToList();
            store.Save();
            var saved = File.ReadAllBytes(path);

            AssertWarningLinesOnly(log, how);
            AssertOnlyTheFileAndOneCopyAside(folder, "settings.json", how);
            // Read back, the saved file gives the same keys and saves to the same bytes; only
            // entries kept as found (unreadable, written back untouched) are mentioned again.
            var quiet = new EngineLog(new GameClock(), false, null);
            var reread = new SettingsStore(path, quiet);
            Assert.True(keys.SequenceEqual(reread.Keys.Order(StringComparer.Ordinal)), how);
            reread.Save();
            Assert.True(saved.AsSpan().SequenceEqual(File.ReadAllBytes(path)), how);
            Assert.True(quiet.Entries.All(e => e.Text.Contains("cannot be read (", StringComparison.Ordinal)), how + ": " + string.Join(" | ", quiet.Entries));
        }
    }

    [Fact]
    public void Damaged_preference_files_open_with_warning_lines_only_and_what_is_kept_saves_cleanly()
    {
        foreach (var (how, bytes) in Damage.Copies(System.Text.Encoding.UTF8.GetBytes(Prefs), seed: 12, Inputs))
        {
            using var folder = new TempFolder();
            var path = folder.File("prefs.json");
            File.WriteAllBytes(path, bytes);
            var log = new EngineLog(new GameClock(), false, null);

            var prefs = new Preferences(log);
            prefs.Open(path);
            var kept = (prefs.SoundVolume, prefs.MusicVolume, prefs.Muted, prefs.WindowPosition, prefs.ReducedMotion, prefs.Fullscreen, prefs.WindowWidth, prefs.WindowHeight);
            prefs.Save();

            AssertWarningLinesOnly(log, how, allowed: "No preferences saved yet");
            AssertOnlyTheFileAndOneCopyAside(folder, "prefs.json", how);
            var quiet = new EngineLog(new GameClock(), false, null);
            var reread = new Preferences(quiet);
            reread.Open(path);
            Assert.True(kept == (reread.SoundVolume, reread.MusicVolume, reread.Muted, reread.WindowPosition, reread.ReducedMotion, reread.Fullscreen, reread.WindowWidth, reread.WindowHeight), how);
            Assert.True(quiet.Entries.Count == 0, how + ": " + string.Join(" | ", quiet.Entries));
        }
    }

    private static void AssertWarningLinesOnly(EngineLog log, string how, string? allowed = null)
    {
        foreach (var entry in log.Entries)
        {
            var text = entry.Text;
            Assert.True(!text.Contains('\n') && (text.StartsWith(EngineLog.WarningPrefix, StringComparison.Ordinal) || (allowed is not null && text.StartsWith(allowed, StringComparison.Ordinal))),
                $"{how}: {text}");
        }
    }

    private static void AssertOnlyTheFileAndOneCopyAside(TempFolder folder, string name, string how)
    {
        var names = folder.Names();
        Assert.True(names.Count(n => n == name) <= 1 && names.Count(n => n.StartsWith(name + ".broken-", StringComparison.Ordinal)) <= 1
            && names.All(n => n == name || n.StartsWith(name + ".broken-", StringComparison.Ordinal)), $"{how}: {string.Join(", ", names)}");
    }
}
