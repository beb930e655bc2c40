using System.Globalization;
using Beastlink.Engine.Testing;
using Beastlink.Game;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// A real window under Xvfb played with the keys only, sent from outside with xdotool: start,
/// a path on the board, Next, an upgrade card, a lost level and Replay, with no mouse at all.
/// </summary>
public class KeyboardPlayWindowTests
{
    // Record 0 (the tutorial level): one enemy that falls to the first strike. Record 1: a
    // one-animal board (any two neighbours make a path) and an enemy that wins its first turn.
    private const string Levels = """
        {
          "maxLevels": 2,
          "levels": [
            { "player_HealthPoints": 20, "playerKickPower": 2, "totalEnemy": 1, "currentEnemyAnimal": ["Gorilla"],
              "enemy_HealthPoints": [1], "enemyKickPower": [1], "enemyAttackCount": [1], "coinsGain": [40],
              "dots": ["Gorilla", "Giraffe", "Crocodile"] },
            { "player_HealthPoints": 1, "playerKickPower": 1, "totalEnemy": 1, "currentEnemyAnimal": ["Elephant"],
              "enemy_HealthPoints": [400], "enemyKickPower": [60], "enemyAttackCount": [1], "coinsGain": [40],
              "dots": ["Gorilla"] }
          ]
        }
        """;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [XdotoolFact]
    public void A_level_is_won_and_the_next_lost_and_replayed_with_the_keys_only()
    {
        var data = HostProcess.TempDataDir();
        var levels = Path.Combine(data, "levels.json");
        File.WriteAllText(levels, Levels);

        using var display = new XvfbDisplay();
        var game = display.StartHost(["--levels", levels, "--data-dir", data, "--seed", "4", "--mute"]);
        Until(data, "the scene started", () => CoinLines(data) > 0);
        var window = "";
        Until(data, "the window is mapped", () => (window = display.XdotoolOutput("search", "--onlyvisible", "--name", "^Beastlink$")).Length > 0);
        void Keys(params string[] keys) => display.Xdotool(["key", "--window", window, "--delay", "120", .. keys]);
        // The action held while the cursor steps: the path follows the cursor.
        void DragAlong(params string[] steps) => display.Xdotool(
            ["keydown", "--window", window, "space", "sleep", "0.4", .. steps.SelectMany(s => new[] { "key", "--window", window, s, "sleep", "0.4" }), "keyup", "--window", window, "space"]);

        Keys("Return");
        Until(data, "the first level started", () => Events(data).Contains(("LevelStarted", 0)));

        // The tutorial's first path is one kind: (0,3) and (1,3) beat the one-strike enemy. The
        // cursor starts in the middle (2,2): Q steps up-left, then left.
        Until(data, "the board was built", () => LogTexts(data).Any(l => l.StartsWith("MoveTutorialHand", StringComparison.Ordinal)));
        Thread.Sleep(1000);
        Keys("q", "Left");
        DragAlong("Right");
        Until(data, "the level was won", () => Events(data).Contains(("LevelCompleted", 0)));

        Thread.Sleep(1500);
        Keys("Return");
        Until(data, "Next advanced the level", () => Saved(data, "LevelID") == "1");

        Until(data, "the upgrade screen came up", () => CoinLines(data) >= 3);
        Thread.Sleep(1000);
        Keys("1");
        Until(data, "the health upgrade was bought", () => Saved(data, "healthUpgradeLevel") == "1");

        Thread.Sleep(500);
        Keys("Return");
        Until(data, "the second level started", () => Events(data).Contains(("LevelStarted", 1)));
        Until(data, "its board was built", () => LogTexts(data).Count(l => l.EndsWith(" puzzle", StringComparison.Ordinal)) >= 2);
        Thread.Sleep(500);
        // From (1,3): Z to (0,2), then down twice to (0,0); the one-animal board joins any neighbours.
        Keys("z", "Down", "Down");
        DragAlong("Right");
        Until(data, "the level was lost", () => Events(data).Contains(("LevelFailed", 1)));

        Thread.Sleep(1500);
        var coinLines = CoinLines(data);
        Keys("Return");
        Until(data, "Replay rebuilt the scene", () => CoinLines(data) > coinLines);

        game.Kill();
        Assert.DoesNotContain(LogTexts(data), l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    /// <summary>Lines of the coin counter: one at every scene start, one after every coin change.</summary>
    private static int CoinLines(string data) => LogTexts(data).Count(l => l.EndsWith(" coinsCollected2", StringComparison.Ordinal));

    private static void Until(string data, string what, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                if (condition())
                {
                    return;
                }
            }
            catch (Exception e) when (e is IOException or System.Text.Json.JsonException)
            {
                // A file caught while the game writes it: look again.
            }
            if (DateTime.UtcNow > deadline)
            {
                var log = File.Exists(Path.Combine(data, "log.txt")) ? string.Join('\n', RunFiles.Log(data).TakeLast(25)) : "(no log)";
                Assert.Fail($"waited in vain: {what}\n{log}");
            }
            Thread.Sleep(100);
        }
    }

    private static List<string> LogTexts(string data) =>
        File.Exists(Path.Combine(data, "log.txt")) ? RunFiles.Log(data).Where(l => l.Contains("] ", StringComparison.Ordinal)).Select(RunFiles.Text).ToList() : [];

    private static List<(string, int)> Events(string data) => RunFiles.Analytics(data);

    private static string? Saved(string data, string key) =>
        File.Exists(Path.Combine(data, "settings.json")) && RunFiles.Settings(data).TryGetValue(key, out var v) ? v : null;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
