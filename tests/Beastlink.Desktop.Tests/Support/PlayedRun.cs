namespace Beastlink.Desktop.Tests;

/// <summary>
/// A game in a real window, played from outside on a two-level table: record 0 (the tutorial
/// level) has one enemy that falls to the first strike; record 1 a one-animal board (any two
/// neighbours make a path) and an enemy that wins its first turn.
/// </summary>
internal sealed record PlayedRun(string Data, string Levels, System.Diagnostics.Process Game, string Window, GameFrames Frames)
{
    public const string LevelTable = """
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

    /// <summary>
    /// Writes the table into a fresh data folder and starts the game on it, muted, seed 4, on the
    /// fixed step and writing its frames; returns once its window is up. It never idles (a paused
    /// window otherwise draws nothing until an event, and the frames are how the test follows it).
    /// </summary>
    public static PlayedRun Start(XvfbDisplay display)
    {
        var data = HostProcess.TempDataDir();
        var levels = Path.Combine(data, "levels.json");
        File.WriteAllText(levels, LevelTable);
        var frames = new GameFrames(Path.Combine(data, "frames.csv"));
        var game = display.StartHost(["--levels", levels, "--data-dir", data, "--seed", "4", "--mute", "--fixed-step", "--frames", NoEnd, .. frames.Options]);
        return new PlayedRun(data, levels, game, WindowOf(display, data), frames);
    }

    /// <summary>A frame count no test reaches: a run given one keeps drawing while paused.</summary>
    public const string NoEnd = "100000000";

    /// <summary>Waits for the game writing into <paramref name="data"/> to start its scene and map its window; the window's id.</summary>
    public static string WindowOf(XvfbDisplay display, string data)
    {
        RunWatch.Until(data, "the scene started", () => CoinLines(data) > 0);
        var window = "";
        RunWatch.Until(data, "the window is mapped", () => (window = display.XdotoolOutput("search", "--onlyvisible", "--name", "^Beastlink$")).Length > 0);
        return window;
    }

    /// <summary>Lines of the coin counter: one at every scene start, one after every coin change.</summary>
    public static int CoinLines(string data) => RunWatch.LogTexts(data).Count(l => l.EndsWith(" coinsCollected2", StringComparison.Ordinal));
}
