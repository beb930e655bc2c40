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
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [XdotoolFact]
    public void A_level_is_won_and_the_next_lost_and_replayed_with_the_keys_only()
    {
        using var display = new XvfbDisplay();
        var (data, _, game, window) = PlayedRun.Start(display, Patience);
        void Keys(params string[] keys) => display.Xdotool(["key", "--window", window, "--delay", "120", .. keys]);
        // The action held while the cursor steps: the path follows the cursor.
        void DragAlong(params string[] steps) => display.Xdotool(
            ["keydown", "--window", window, "space", "sleep", "0.4", .. steps.SelectMany(s => new[] { "key", "--window", window, s, "sleep", "0.4" }), "keyup", "--window", window, "space"]);

        Keys("Return");
        Until(data, "the first level started", () => Events(data).Contains(("LevelStarted", 0)));

        // The tutorial's first path is one kind: (0,3) and (1,3) beat the one-strike enemy. The
        // cursor walks there from the corner it is driven into.
        Until(data, "the board was built", () => LogTexts(data).Any(l => l.StartsWith("MoveTutorialHand", StringComparison.Ordinal)));
        Thread.Sleep(1000);
        // A slow machine can drop a frame's worth of key events on the floor of the X server:
        // walk the cursor home to (0,0) and try again, up to three times.
        bool Won() => Events(data).Contains(("LevelCompleted", 0));
        for (var attempt = 0; attempt < 3 && !Won(); attempt++)
        {
            Keys("z", "z", "z", "z", "Up", "Up", "Up");
            DragAlong("Right");
            Within(TimeSpan.FromSeconds(20), Won);
        }
        Until(data, "the level was won", Won);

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
        // Home to (0,0); the one-animal board joins any neighbours.
        bool Lost() => Events(data).Contains(("LevelFailed", 1));
        for (var attempt = 0; attempt < 3 && !Lost(); attempt++)
        {
            Keys("z", "z", "z", "z");
            DragAlong("Right");
            Within(TimeSpan.FromSeconds(20), Lost);
        }
        Until(data, "the level was lost", Lost);

        Thread.Sleep(1500);
        var coinLines = CoinLines(data);
        Keys("Return");
        Until(data, "Replay rebuilt the scene", () => CoinLines(data) > coinLines);

        game.Kill();
        Assert.DoesNotContain(LogTexts(data), l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    private static int CoinLines(string data) => PlayedRun.CoinLines(data);

    private static void Until(string data, string what, Func<bool> condition) => RunWatch.Until(data, what, condition, Patience);

    private static void Within(TimeSpan limit, Func<bool> condition) => RunWatch.Within(limit, condition);

    private static List<string> LogTexts(string data) => RunWatch.LogTexts(data);

    private static List<(string, int)> Events(string data) => RunFiles.Analytics(data);

    private static string? Saved(string data, string key) => RunWatch.Saved(data, key);

}
