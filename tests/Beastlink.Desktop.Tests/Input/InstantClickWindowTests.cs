using System.Globalization;
using Beastlink.Engine.Testing;
using Beastlink.Game;
using Beastlink.Scene;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// A real window under Xvfb, clicked from outside with xdotool's 0 ms clicks (the button goes down
/// and up at once, inside one frame): each tap on a screen of the game must take effect.
/// </summary>
public class InstantClickWindowTests
{
    [XdotoolFact]
    public void Zero_ms_taps_mute_start_the_level_buy_an_upgrade_and_press_next_and_replay()
    {
        using var display = new XvfbDisplay();
        var (data, levels, game, window, frames) = PlayedRun.Start(display);
        var at = ScreenPoints.Of(levels);
        void Click((int X, int Y) p, string what)
        {
            display.Xdotool("mousemove", "--window", window, Num(p.X), Num(p.Y), "click", "1");
            frames.InputTaken(what);
        }
        // The button held down at one dot until the game has seen it there, then at the next.
        void Drag((int X, int Y) from, (int X, int Y) to)
        {
            display.Xdotool("mousemove", "--window", window, Num(from.X), Num(from.Y), "mousedown", "1");
            frames.InputTaken("the press on the first dot");
            display.Xdotool("mousemove", "--window", window, Num(to.X), Num(to.Y));
            frames.InputTaken("the pointer on the second dot");
            display.Xdotool("mouseup", "1");
            frames.InputTaken("the release");
        }

        // A key tapped with no hold: M unmutes the sound (muted at start, --mute).
        display.Xdotool("key", "--window", window, "--delay", "0", "m");
        Until(data, "M took effect", () => LogTexts(data).Contains("unmuted"));

        // The start screen.
        Click(at.StartTap, "the start tap");
        Until(data, "the first level started", () => Events(data).Contains(("LevelStarted", 0)));

        // The tutorial's first path is one kind: two of its dots beat the one-strike enemy.
        Until(data, "the board was built", () => LogTexts(data).Any(l => l.StartsWith("MoveTutorialHand", StringComparison.Ordinal)));
        Drag(at.Cell(0, 3), at.Cell(1, 3));
        Until(data, "the level was won", () => Events(data).Contains(("LevelCompleted", 0)));

        // Next, as soon as the win screen has come up.
        frames.Pass(OutcomeShown, "the win screen came up");
        Click(at.Next, "the tap on Next");
        Until(data, "Next advanced the level", () => Saved(data, "LevelID") == "1");

        // The second level opens on the upgrade screen, its tutorial pointing at the health card.
        Until(data, "the upgrade screen came up", () => CoinLines(data) >= 3);
        frames.Pass(60, "the upgrade cards came in");
        Click(at.HealthCard, "the tap on the health card");
        Until(data, "the health upgrade was bought", () => Saved(data, "healthUpgradeLevel") == "1");

        frames.Pass(30, "the purchase settled");
        Click(at.StartTap, "the start tap");
        Until(data, "the second level started", () => Events(data).Contains(("LevelStarted", 1)));
        Until(data, "its board was built", () => LogTexts(data).Count(l => l.EndsWith(" puzzle", StringComparison.Ordinal)) >= 2);
        frames.Pass(30, "the board settled");
        Drag(at.Cell(0, 0), at.Cell(1, 0));
        Until(data, "the level was lost", () => Events(data).Contains(("LevelFailed", 1)));

        // Replay builds the scene again; a lost level changes no coins, so a new coin line is the new scene.
        frames.Pass(OutcomeShown, "the lost screen came up");
        var coinLines = CoinLines(data);
        Click(at.Replay, "the tap on Replay");
        Until(data, "Replay rebuilt the scene", () => CoinLines(data) > coinLines);

        CloseWithEscape(display, window, frames, game, data);
        Assert.DoesNotContain(LogTexts(data), l => l.StartsWith("input: reading raylib", StringComparison.Ordinal) && OperatingSystem.IsLinux());
        Assert.DoesNotContain(LogTexts(data), l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [XdotoolFact]
    public void F12_tapped_twice_and_held_once_writes_three_screenshots_into_the_data_folder_and_none_elsewhere()
    {
        var data = HostProcess.TempDataDir();
        var workingFolder = HostProcess.TempDataDir();
        var frames = new GameFrames(Path.Combine(data, "frames.csv"));

        using var display = new XvfbDisplay();
        var game = display.StartHost(["--data-dir", data, "--seed", "4", "--mute", "--frames", PlayedRun.NoEnd, .. frames.Options], workingFolder);
        var window = PlayedRun.WindowOf(display, data);

        // Two taps with no hold, the second once the game has seen the first (the window layer
        // reads a release and a press at the very same instant as a key held down).
        display.Xdotool("key", "--window", window, "--delay", "0", "F12");
        frames.InputTaken("the first F12");
        display.Xdotool("key", "--window", window, "--delay", "0", "F12");
        Until(data, "both screenshots were saved", () => LogTexts(data).Count(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)) >= 2);
        // Held for half a second, from the keyboard as a player presses it (not sent to the window):
        // one screenshot, and raylib, which would take one of its own, never sees the key.
        display.Xdotool("windowfocus", "--sync", window, "keydown", "F12", "sleep", "0.5", "keyup", "F12");
        Until(data, "the third screenshot was saved", () => LogTexts(data).Count(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)) >= 3);
        CloseWithEscape(display, window, frames, game, data);

        var saved = LogTexts(data).Where(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)).Select(l => l["screenshot saved: ".Length..]).ToList();
        Assert.Equal(3, saved.Distinct().Count());
        Assert.Equal(saved.Order(), Directory.GetFiles(data, "*.png").Order());
        Assert.All(saved, path => Assert.Equal((540, 960), (PngPixels.Read(path).Width, PngPixels.Read(path).Height)));
        Assert.Empty(Directory.GetFileSystemEntries(workingFolder));
    }

    /// <summary>Frames (1.5 game seconds on the fixed step) for an outcome screen to pop in and take a tap.</summary>
    private const int OutcomeShown = 90;

    /// <summary>
    /// Leaves through the pause panel (Esc opens it on Resume, Up wraps to Quit, Enter quits); the
    /// game must still be running until then and end cleanly.
    /// </summary>
    private static void CloseWithEscape(XvfbDisplay display, string window, GameFrames frames, System.Diagnostics.Process game, string data)
    {
        string Report() => $"exit {(game.HasExited ? game.ExitCode : -1)}: {(game.HasExited ? game.StandardError.ReadToEnd() : "")}\n"
            + string.Join('\n', RunFiles.Log(data).TakeLast(15));
        Assert.False(game.HasExited, "the game ended before Escape, " + Report());
        foreach (var key in new[] { "Escape", "Up" })
        {
            display.Xdotool("key", "--window", window, "--delay", "0", key);
            frames.InputTaken(key);
        }
        display.Xdotool("key", "--window", window, "--delay", "0", "Return");
        Assert.True(game.WaitForExit(Eventually.HangGuard), "the game did not quit from the pause panel");
        Assert.True(game.ExitCode == 0, Report());
    }

    private static int CoinLines(string data) => PlayedRun.CoinLines(data);

    private static void Until(string data, string what, Func<bool> condition) => RunWatch.Until(data, what, condition);

    private static List<string> LogTexts(string data) => RunWatch.LogTexts(data);

    private static List<(string, int)> Events(string data) => RunFiles.Analytics(data);

    private static string? Saved(string data, string key) => RunWatch.Saved(data, key);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the taps go in the 540 × 960 window, read from the game's own scene built headless.</summary>
    private sealed record ScreenPoints((int X, int Y) StartTap, (int X, int Y) HealthCard, (int X, int Y) Next, (int X, int Y) Replay, Func<int, int, (int X, int Y)> Cell)
    {
        public static ScreenPoints Of(string levels)
        {
            var content = GameContent.Load(levels);
            var h = new Harness(options: new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 1 });
            h.World.AddScene(w => GameScene.Build(w, content));
            h.World.LoadSceneNow(0);
            h.Step();
            var gm = Session.Of(h.World).GameManager!;
            var buttons = new List<Button>();
            foreach (var b in h.World.ComponentRegistry.Of<Button>())
            {
                buttons.Add(b);
            }
            var texts = new List<Text>();
            foreach (var t in h.World.ComponentRegistry.Of<Text>())
            {
                texts.Add(t);
            }
            (int, int) Point(Vector2 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
            (int, int) ButtonFor(string method) => Point(h.World.Ui.ScreenPositionOf(buttons.Single(b => b.MethodName == method)));
            // Under "TAP TO START": the start screen's tap area covers the whole screen, but the
            // upgrade cards lie over its middle on the second level.
            var title = texts.Single(t => t.GameObject.Name == "Tap To Start");
            var board = gm.boardController.Transform.Position;
            return new ScreenPoints(
                Point(h.World.Ui.ScreenPositionOf(title)),
                ButtonFor(nameof(GameManager.ClickedOnHealthUpgrade)),
                ButtonFor(nameof(GameManager.NextButtonClicked)),
                ButtonFor(nameof(GameManager.ReplayButtonClicked)),
                (c, r) => Point(h.ScreenOf(board + new Vector3(c, r, 0f))));
        }
    }
}
