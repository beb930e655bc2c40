namespace Beastlink.Tests.Game;

/// <summary>
/// The game's scene for the game-flow tests, built and wired as the game builds it, with small
/// level tables of the tests' own.
/// </summary>
internal static class FlowScene
{
    // One per test thread: tests run side by side, each on its own world.
    [ThreadStatic]
    private static SceneRefs? _last;

    /// <summary>The parts of the scene this thread built last (every reload builds a new one).</summary>
    public static SceneRefs Last => _last ?? throw new InvalidOperationException("no flow scene was built on this thread");

    /// <summary>Three short levels: the tutorial's dot kinds, then a level with three enemies.</summary>
    public static GameContent Content(int maxLevels = 3) => new()
    {
        MaxLevels = maxLevels,
        Levels =
        [
            Record(20, 2, [6, 8], [1, 1], [1, 2], [40, 50], [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile]),
            Record(20, 2, [8, 10, 12], [1, 2, 2], [2, 2, 3], [45, 50, 60], [Animal.Elephant, Animal.Spider, Animal.Gorilla]),
            Record(24, 3, [9, 11], [2, 2], [2, 2], [50, 70], [Animal.Crocodile, Animal.Giraffe, Animal.Spider, Animal.Elephant]),
        ],
        Puzzles = new PuzzleData { puzzle = [FullLayout, FullLayout, FullLayout] },
    };

    /// <summary>A layout with a dot on every cell of the 5 × 5 board.</summary>
    public const string FullLayout = "1111111111111111111111111";

    /// <summary>
    /// The enemy arrays are parallel: index i of health, kick, attacks and coins describes one
    /// enemy. TotalEnemy is taken from enemyHealth alone, so the other arrays must be at least as
    /// long, and nothing checks that here. Enemy animals are not chosen by the caller but follow
    /// the index modulo 5, so three enemies get the enum values 0, 1 and 2.
    /// </summary>
    public static LevelRecord Record(int health, int kick, int[] enemyHealth, int[] enemyKick, int[] attacks, int[] coins, Animal[] dots) => new()
    {
        PlayerHealthPoints = health,
        PlayerKickPower = kick,
        TotalEnemy = enemyHealth.Length,
        CurrentEnemyAnimal = [.. Enumerable.Range(0, enemyHealth.Length).Select(i => (Animal)(i % 5))],
        EnemyHealthPoints = enemyHealth,
        EnemyKickPower = enemyKick,
        EnemyAttackCount = attacks,
        CoinsGain = coins,
        Dots = dots,
    };

    /// <summary>
    /// A harness whose stored settings are prepared by <paramref name="store"/> before the scene is
    /// built; it has run the first frame, so the game manager's scene start is done.
    /// </summary>
    public static Harness Start(GameContent? content = null, Action<SettingsStore>? store = null, WorldOptions? options = null)
    {
        var h = new Harness(null, options ?? GameScreen.Options());
        store?.Invoke(h.World.Settings);
        var c = content ?? Content();
        h.World.AddScene(w => Build(w, c));
        h.World.LoadSceneNow(0);
        h.Step();
        h.AssertNoFaults();
        return h;
    }

    /// <summary>Stored progress of a player at level counter <paramref name="level"/> playing record <paramref name="record"/>.</summary>
    public static Action<SettingsStore> Progress(int level, int record, int coins = 250, float tutorialDone = 0f, int healthLevel = 0, int damageLevel = 0) => s =>
    {
        // LevelID is the running counter that the level label and the analytics events use, while
        // LevelNumber picks the record in GameContent.Levels. They may differ, as with counter 4
        // playing record 0.
        s.SetInt("LevelID", level);
        s.SetInt("LevelNumber", record);
        // Coins and both upgrade levels are stored as text, unlike the two level numbers. The
        // invariant culture keeps that text the same on machines with other regional settings.
        s.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.SetFloat("TutorialDone", tutorialDone);
        s.SetString("healthUpgradeLevel", healthLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.SetString("damageUpgradeLevel", damageLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    };

    public static GameManager Gm => Session.Of(Last.World).GameManager!;

    /// <summary>Every cell of the board, a dot's width around it, lies on the board panel as the cameras show them now.</summary>
    public static Image AssertPanelCoversEveryCell(Harness h)
    {
        var panel = Last.GameManager.puzzleBG.GetComponent<Image>()!;
        var scaler = h.World.Ui.Scaler;
        // A dot is about 0.9 units across; its edge must lie on the panel too.
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                foreach (var edge in new[] { new Vector3(-0.45f, -0.45f, 0f), new Vector3(0.45f, 0.45f, 0f) })
                {
                    var world = new Vector3(-2f + col, -4.35f + row, 0f) + edge;
                    var canvas = scaler.ToCanvas(h.ScreenOf(world));
                    Assert.True(panel.Contains(canvas), $"cell ({col},{row}) at {canvas} off the panel");
                }
            }
        }
        return panel;
    }

    public static void Build(World world, GameContent content) => _last = GameScene.Build(world, content);

    /// <summary>Fills the board with a 5 × 5 grid of dots of random kinds, as the board's Setup does.</summary>
    public static List<Dot> FillBoard(World world, int seed = 7)
    {
        // The board comes from Last and not from the world argument, so world must be the one
        // whose scene was built last.
        var board = Last.Board;
        // A fixed seed gives the same sequence of kinds on each run, so a failing test can be
        // repeated.
        var random = new Random(seed);
        var dots = new List<Dot>();
        // The list is replaced, not emptied: dots from an earlier fill would stay under the board
        // but no longer be listed.
        board.puzzleDots = new List<GameObject>();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                // Gives 0, 1 or 2, so dotPrefabs must hold at least three templates.
                var kind = random.Next(3);
                var template = board.dotPrefabs[kind];
                var obj = world.Instantiate(template, board.Transform);
                // Column and row are used directly as local units: cell (4, 4) lies at world (2,
                // −0.35) with the board where Build puts it.
                obj.Transform.LocalPosition = new Vector3(col, row, 0f);
                var dot = obj.GetComponent<Dot>()!;
                dot.Column = col;
                dot.Row = row;
                dot.DotType = kind;
                // Both lists are filled row by row, so index row * 5 + col finds the same dot in
                // each. The board gets the objects, the caller the components.
                board.puzzleDots.Add(obj);
                dots.Add(dot);
            }
        }
        return dots;
    }
}
