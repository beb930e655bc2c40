namespace Beastlink.Tests.Game;

/// <summary>
/// A small scene for the game-flow tests: the real HUD and game manager builders, with plain
/// fighters, city, board and dots around them (just the objects and references the flow reaches).
/// </summary>
internal static class FlowScene
{
    /// <summary>The refs of the scene built last (every reload builds a new one).</summary>
    public static SceneRefs Last = null!;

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
    };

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
        var h = new Harness(null, options);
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
        s.SetInt("LevelID", level);
        s.SetInt("LevelNumber", record);
        s.SetString("Coins", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.SetFloat("TutorialDone", tutorialDone);
        s.SetString("healthUpgradeLevel", healthLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        s.SetString("damageUpgradeLevel", damageLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    };

    public static GameManager Gm => Session.Of(Last.World).GameManager!;

    public static void Build(World world, GameContent content)
    {
        var s = new SceneRefs(world, content);
        Last = s;
        s.Templates = world.CreateObject("Templates");
        s.Templates.SetActive(false);

        var main = world.CreateObject("Main Camera");
        main.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        s.MainCamera = main.AddComponent<Camera>();
        s.MainCamera.IsMain = true;
        s.MainCamera.Orthographic = true;
        var rig = world.CreateObject("Fight Camera Rig");
        rig.Transform.LocalPosition = new Vector3(0f, 4.2f, 13f);
        var second = world.CreateObject("Second Camera", rig.Transform);
        s.SecondCamera = second.AddComponent<Camera>();
        s.SecondCamera.FieldOfView = 38f;

        var cityRoot = world.CreateObject("City");
        cityRoot.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        s.Parallax = cityRoot.AddComponent<Parallax>();
        for (var i = 0; i < 3; i++)
        {
            var block = world.CreateObject("Block " + i, cityRoot.Transform);
            block.Transform.LocalPosition = new Vector3(0f, 0f, 175f * i);
            s.Parallax.city.Add(block.Transform);
        }
        var environment = world.CreateObject("Environment");
        environment.Transform.LocalPosition = new Vector3(-21.5f, 0f, 0f);
        environment.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        s.Environment = environment.Transform;

        var player = world.CreateObject("Player");
        player.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        s.Player = player.AddComponent<PlayerController>();
        s.Player.audioSource = player.AddComponent<AudioSource>();
        s.Player.character = world.CreateObject("character", player.Transform);
        s.Player.anim = s.Player.character.AddComponent<Animator>();
        s.Player.upgrade_Clip = new AudioClip("upgrade");
        s.Player.levelOver_Clip = new AudioClip("level_over");

        var enemy = world.CreateObject("Enemy", environment.Transform);
        enemy.Transform.LocalPosition = new Vector3(0f, 0f, 23f);
        s.Enemy = enemy.AddComponent<Enemy>();
        s.Enemy.character = world.CreateObject("character", enemy.Transform);
        s.Enemy.anim = s.Enemy.character.AddComponent<Animator>();
        s.Enemy.animalParts = [.. Enumerable.Range(0, 5).Select(_ => new AnimalParts())];
        s.Enemy.animalParts_Ragdoll = [.. Enumerable.Range(0, 5).Select(_ => new AnimalParts())];

        s.UpgradeEffectHealth = world.CreateObject("Health Upgrade Effect", s.Templates.Transform);
        s.UpgradeEffectDamage = world.CreateObject("Damage Upgrade Effect", s.Templates.Transform);

        var board = world.CreateObject("Board");
        board.Transform.LocalPosition = new Vector3(-2f, -4.35f, -10f);
        s.Board = board.AddComponent<BoardController>();
        s.Board.emptySpotPanel = world.CreateObject("Empty Spots");
        s.Input = world.CreateObject("Input").AddComponent<InputController>();
        s.Board.currentPathDisplay = world.CreateObject("Path Line").AddComponent<LineRenderer>();
        s.Board.inputController = s.Input;
        s.Board.playerController = s.Player;
        foreach (var animal in Enum.GetValues<Animal>().Where(a => a != Animal.None))
        {
            s.DotTemplates[animal] = DotTemplate(world, s.Templates.Transform, animal);
        }
        s.TutorialHand = world.CreateObject("Tutorial Hand");
        s.TutorialHand.AddComponent<SpriteRenderer>().Sprite = new Sprite(SpriteNames.Hand, 0.8f, 0.8f);
        s.TutorialHand.SetActive(false);
        s.TutorialLine = world.CreateObject("Tutorial Line").AddComponent<LineRenderer>();

        GameScene.CreateHud(s);
        var gm = GameScene.CreateGameManager(s);
        gm.cam = s.MainCamera;
        gm.secondCam = s.SecondCamera;
        gm.environment = s.Environment;
        gm.boardController = s.Board;
        gm.parallax = s.Parallax;
        gm.playerController = s.Player;
        gm.inputController = s.Input;
        gm.enemy = s.Enemy;
        gm.upgradeEffect_Health = s.UpgradeEffectHealth;
        gm.upgradeEffect_Damage = s.UpgradeEffectDamage;
        gm.puzzleTutorialHand = s.TutorialHand;
        gm.LineRendererPuzzle = s.TutorialLine;
        s.Player.gameManager = gm;
        s.Player.inputController = s.Input;
    }

    /// <summary>A dot as the tutorial sees it: a kind, a cell, its animal, sprites, border and highlight.</summary>
    public static GameObject DotTemplate(World world, Transform parent, Animal animal)
    {
        var obj = world.CreateObject("Dot " + animal, parent);
        var dot = obj.AddComponent<Dot>();
        dot.animal = animal;
        dot.animal_Sprite = world.CreateObject("animal", obj.Transform);
        dot.animal_Sprite.AddComponent<SpriteRenderer>();
        dot.border = world.CreateObject("border", obj.Transform);
        dot.border.AddComponent<SpriteRenderer>();
        dot.border.SetActive(false);
        dot.effect = world.CreateObject("effect", obj.Transform);
        dot.effect.SetActive(false);
        dot.animalOptions = [.. Enum.GetValues<Animal>().Where(a => a != Animal.None).Select(a => new Sprite(SpriteNames.Animal(a.ToString())))];
        dot.animalOptions_border = [.. Enum.GetValues<Animal>().Where(a => a != Animal.None).Select(a => new Sprite(SpriteNames.Frame(a.ToString())))];
        return obj;
    }

    /// <summary>Fills the board with a 5 × 5 grid of dots of random kinds, as the board's Setup does.</summary>
    public static List<Dot> FillBoard(World world, int seed = 7)
    {
        var board = Last.Board;
        var random = new Random(seed);
        var dots = new List<Dot>();
        board.puzzleDots = new List<GameObject>();
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 5; col++)
            {
                var kind = random.Next(3);
                var template = board.dotPrefabs[kind];
                var obj = world.Instantiate(template, board.Transform);
                obj.Transform.LocalPosition = new Vector3(col, row, 0f);
                var dot = obj.GetComponent<Dot>()!;
                dot.Column = col;
                dot.Row = row;
                dot.DotType = kind;
                board.puzzleDots.Add(obj);
                dots.Add(dot);
            }
        }
        return dots;
    }
}
