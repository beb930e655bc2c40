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
    // Generous: the machines that run these tests are shared and can be slow to draw a frame.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(150);

    [XdotoolFact]
    public void Zero_ms_taps_mute_start_the_level_buy_an_upgrade_and_press_next_and_replay()
    {
        using var display = new XvfbDisplay();
        var (data, levels, game, window) = PlayedRun.Start(display, Patience);
        var at = ScreenPoints.Of(levels);
        void Click((int X, int Y) p) => display.Xdotool("mousemove", "--window", window, Num(p.X), Num(p.Y), "click", "1");
        // Held a whole second at each dot, so that even a slow frame sees the pointer over both.
        void Drag((int X, int Y) from, (int X, int Y) to) => display.Xdotool(
            "mousemove", "--window", window, Num(from.X), Num(from.Y), "mousedown", "1", "sleep", "1",
            "mousemove", "--window", window, Num(to.X), Num(to.Y), "sleep", "1", "mouseup", "1");

        // A key tapped with no hold: M unmutes the sound (muted at start, --mute).
        display.Xdotool("key", "--window", window, "--delay", "0", "m");
        Until(data, "M took effect", () => LogTexts(data).Contains("unmuted"));

        // The start screen.
        Click(at.StartTap);
        Until(data, "the first level started", () => Events(data).Contains(("LevelStarted", 0)));

        // The tutorial's first path is one kind: two of its dots beat the one-strike enemy.
        Until(data, "the board was built", () => LogTexts(data).Any(l => l.StartsWith("MoveTutorialHand", StringComparison.Ordinal)));
        Drag(at.Cell(0, 3), at.Cell(1, 3));
        Until(data, "the level was won", () => Events(data).Contains(("LevelCompleted", 0)));

        // Next, as soon as the win screen has come up.
        Thread.Sleep(1500);
        Click(at.Next);
        Until(data, "Next advanced the level", () => Saved(data, "LevelID") == "1");

        // The second level opens on the upgrade screen, its tutorial pointing at the health card.
        Until(data, "the upgrade screen came up", () => CoinLines(data) >= 3);
        Thread.Sleep(1000);
        Click(at.HealthCard);
        Until(data, "the health upgrade was bought", () => Saved(data, "healthUpgradeLevel") == "1");

        Thread.Sleep(500);
        Click(at.StartTap);
        Until(data, "the second level started", () => Events(data).Contains(("LevelStarted", 1)));
        Until(data, "its board was built", () => LogTexts(data).Count(l => l.EndsWith(" puzzle", StringComparison.Ordinal)) >= 2);
        Thread.Sleep(500);
        Drag(at.Cell(0, 0), at.Cell(1, 0));
        Until(data, "the level was lost", () => Events(data).Contains(("LevelFailed", 1)));

        // Replay builds the scene again; a lost level changes no coins, so a new coin line is the new scene.
        Thread.Sleep(1500);
        var coinLines = CoinLines(data);
        Click(at.Replay);
        Until(data, "Replay rebuilt the scene", () => CoinLines(data) > coinLines);

        CloseWithEscape(display, window, game, data);
        Assert.DoesNotContain(LogTexts(data), l => l.StartsWith("input: reading raylib", StringComparison.Ordinal) && OperatingSystem.IsLinux());
        Assert.DoesNotContain(LogTexts(data), l => l.Contains("ERROR", StringComparison.Ordinal));
    }

    [XdotoolFact]
    public void F12_tapped_twice_writes_two_screenshots_into_the_data_folder_and_none_elsewhere()
    {
        var data = HostProcess.TempDataDir();
        var workingFolder = HostProcess.TempDataDir();

        using var display = new XvfbDisplay();
        var game = display.StartHost(["--data-dir", data, "--seed", "4", "--mute"], workingFolder);
        var window = PlayedRun.WindowOf(display, data, Patience);

        // Two taps with no hold, a moment apart (the window layer reads a release and a press
        // at the very same instant as a key held down).
        display.Xdotool("key", "--window", window, "--delay", "0", "F12");
        Thread.Sleep(300);
        display.Xdotool("key", "--window", window, "--delay", "0", "F12");
        Until(data, "both screenshots were saved", () => LogTexts(data).Count(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)) >= 2);
        Thread.Sleep(1000);
        CloseWithEscape(display, window, game, data);

        var saved = LogTexts(data).Where(l => l.StartsWith("screenshot saved: ", StringComparison.Ordinal)).Select(l => l["screenshot saved: ".Length..]).ToList();
        Assert.Equal(2, saved.Distinct().Count());
        Assert.Equal(saved.Order(), Directory.GetFiles(data, "*.png").Order());
        Assert.All(saved, path => Assert.Equal((540, 960), (PngPixels.Read(path).Width, PngPixels.Read(path).Height)));
        Assert.Empty(Directory.GetFileSystemEntries(workingFolder));
    }

    /// <summary>
    /// Leaves through the pause panel (Esc opens it on Resume, Up wraps to Quit, Enter quits); the
    /// game must still be running until then and end cleanly.
    /// </summary>
    private static void CloseWithEscape(XvfbDisplay display, string window, System.Diagnostics.Process game, string data)
    {
        string Report() => $"exit {(game.HasExited ? game.ExitCode : -1)}: {(game.HasExited ? game.StandardError.ReadToEnd() : "")}\n"
            + string.Join('\n', RunFiles.Log(data).TakeLast(15));
        Assert.False(game.HasExited, "the game ended before Escape, " + Report());
        display.Xdotool("key", "--window", window, "--delay", "0", "Escape", "Up", "Return");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit from the pause panel");
        Assert.True(game.ExitCode == 0, Report());
    }

    private static int CoinLines(string data) => PlayedRun.CoinLines(data);

    private static void Until(string data, string what, Func<bool> condition) => RunWatch.Until(data, what, condition, Patience);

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
