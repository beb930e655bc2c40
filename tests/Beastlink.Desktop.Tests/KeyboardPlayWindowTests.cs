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
    [XdotoolFact]
    public void A_level_is_won_and_the_next_lost_and_replayed_with_the_keys_only()
    {
        using var display = new XvfbDisplay();
        var (data, _, game, window, frames) = PlayedRun.Start(display);
        // One key at a time, each seen by the game before the next goes: the order of keys is the
        // order the game reads them, however slowly it draws.
        void Keys(params string[] keys)
        {
            foreach (var key in keys)
            {
                display.Xdotool("key", "--window", window, "--delay", "0", key);
                frames.InputTaken(key);
            }
        }
        // The action held while the cursor steps: the path follows the cursor.
        void DragAlong(params string[] steps)
        {
            display.Xdotool("keydown", "--window", window, "space");
            frames.InputTaken("the action held");
            Keys(steps);
            display.Xdotool("keyup", "--window", window, "space");
            frames.InputTaken("the action let go");
        }

        Keys("Return");
        Until(data, "the first level started", () => Events(data).Contains(("LevelStarted", 0)));

        // The tutorial's first path is one kind: (0,3) and (1,3) beat the one-strike enemy. The
        // cursor walks there from the corner it is driven into.
        Until(data, "the board was built", () => LogTexts(data).Any(l => l.StartsWith("MoveTutorialHand", StringComparison.Ordinal)));
        frames.Pass(60, "the board settled");
        Keys("z", "z", "z", "z", "Up", "Up", "Up");
        DragAlong("Right");
        Until(data, "the level was won", () => Events(data).Contains(("LevelCompleted", 0)));

        frames.Pass(OutcomeShown, "the win screen came up");
        Keys("Return");
        Until(data, "Next advanced the level", () => Saved(data, "LevelID") == "1");

        Until(data, "the upgrade screen came up", () => CoinLines(data) >= 3);
        frames.Pass(60, "the upgrade cards came in");
        Keys("1");
        Until(data, "the health upgrade was bought", () => Saved(data, "healthUpgradeLevel") == "1");

        frames.Pass(30, "the purchase settled");
        Keys("Return");
        Until(data, "the second level started", () => Events(data).Contains(("LevelStarted", 1)));
        Until(data, "its board was built", () => LogTexts(data).Count(l => l.EndsWith(" puzzle", StringComparison.Ordinal)) >= 2);
        frames.Pass(30, "the board settled");
        // Home to (0,0); the one-animal board joins any neighbours.
        Keys("z", "z", "z", "z");
        DragAlong("Right");
        Until(data, "the level was lost", () => Events(data).Contains(("LevelFailed", 1)));

        frames.Pass(OutcomeShown, "the lost screen came up");
        var coinLines = CoinLines(data);
        Keys("Return");
        Until(data, "Replay rebuilt the scene", () => CoinLines(data) > coinLines);

        game.Kill();
        Assert.DoesNotContain(LogTexts(data), l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    /// <summary>Frames (1.5 game seconds on the fixed step) for an outcome screen to pop in and take a key.</summary>
    private const int OutcomeShown = 90;

    private static int CoinLines(string data) => PlayedRun.CoinLines(data);

    private static void Until(string data, string what, Func<bool> condition) => RunWatch.Until(data, what, condition);

    private static List<string> LogTexts(string data) => RunWatch.LogTexts(data);

    private static List<(string, int)> Events(string data) => RunFiles.Analytics(data);

    private static string? Saved(string data, string key) => RunWatch.Saved(data, key);
}
