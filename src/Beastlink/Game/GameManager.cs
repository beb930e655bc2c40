namespace Beastlink.Game;

/// <summary>
/// The hub of the game scene: level data and saved progress, the course of a level, health bars,
/// coins and upgrades, and the tutorials. One per scene, published in <see cref="Session.GameManager"/>; its
/// scene start runs before every other controller's (the board reads it in its own).
/// The operations live in partial files by concern: flow, level, bars, coins, tutorial.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class GameManager : GameBehaviour
{
    /// <summary>The fighter forms; every per-animal array is indexed by this value.</summary>
    public enum Animal
    {
        Elephant = 0,
        Giraffe = 1,
        Spider = 2,
        Gorilla = 3,
        Crocodile = 4,
        None = 5,
    }

    // Scene references.
    public Camera cam = null!;
    public Camera secondCam = null!;
    public Transform environment = null!;
    public GameObject tutorialScreen = null!;
    public GameObject gameWinScreen = null!;
    public GameObject gameLostScreen = null!;
    public Text levelBar_Text = null!;
    public Transform puzzleBG = null!;
    public Transform puzzleBGMask = null!;
    public GameObject puzzleTutorialHand = null!;
    public GameObject playerHealthBar = null!;
    public Image playerHealthBar_Img = null!;
    public Text playerScore_Text = null!;
    public GameObject enemyHealthBar = null!;
    public Image enemyHealthBar_Img = null!;
    public Text enemyScore_Text = null!;
    public Image[] enemy_Tags = [];
    public Text coins_Text = null!;
    public GameObject upgradeScreen = null!;
    public Button healthUpgradeButton = null!;
    public Button damageUpgradeButton = null!;
    public GameObject healthUpgradeButton_Alpha = null!;
    public GameObject damageUpgradeButton_Alpha = null!;
    public Text healthHeader_Text = null!;
    public Text damageHeader_Text = null!;
    public Text healthUpgradeCoinsValue_Text = null!;
    public Text damageUpgradeCoinsValue_Text = null!;
    public Text healthUpgradeValue_Text = null!;
    public Text damageUpgradeValue_Text = null!;
    public GameObject healthUpgradeMask = null!;
    public GameObject damageUpgradeMask = null!;
    public GameObject healthUpgrade_Hand = null!;
    public GameObject damageUpgrade_Hand = null!;
    public BoardController boardController = null!;
    public Parallax parallax = null!;
    public PlayerController playerController = null!;
    public InputController inputController = null!;
    public Enemy enemy = null!;
    public GemMagnetEffect gemMagnetEffect = null!;
    public GameObject conffetti = null!;
    public Soundtrack soundtrack = null!;
    public GameObject upgradeEffect_Health = null!;
    public GameObject upgradeEffect_Damage = null!;

    // Level state (loaded by SetLevel at every scene start).
    public int player_HealthPoints = 20;
    public Animal[] currentEnemyAnimal = [];
    public int playerKickPower = 2;
    public int baseValue = 5;
    public int enemy_HealthPoints = 9;
    public int enemyKickPower = 1;
    public int totalEnemy = 2;
    public int enemyAttackCount = 2;
    public int[] coinsGain = [];
    public float timeForPuzzle = 2.0f;
    public int player_HealthPointsBase;
    public int enemy_HealthPointsBase;
    public int healthUpgradeLevel;
    public int damageUpgradeLevel;
    public int baseUpgradeCost = 100;
    public float powerCostMultiplier = 1.02f;
    public double upgradeCost;
    public double coinsCollected;
    public int currentEnemy;

    /// <summary>Table index of the current level's record; kept by the session, so it survives scene reloads.</summary>
    public int levelNumber { get => Session.levelNumber; set => Session.levelNumber = value; }

    /// <summary>Levels won so far (shown as level + 1); kept by the session, so it survives scene reloads.</summary>
    public int level { get => Session.level; set => Session.level = value; }

    public int maxLevels;
    public LevelManager levelManager = null!;

    /// <summary>The texts shown now (the level, the upgrade headers); the language may change during a run.</summary>
    public GameTexts texts = new();
    public LevelInformation currentLevel = null!;
    public float parallaxFactor = 0.7f;

    // Tutorials.
    public (int Column, int Row)[][] puzzleTutPoints = TutorialPaths;
    public int tutNo;
    public List<GameObject> selectedDots = new();
    public LineRenderer LineRendererPuzzle = null!;
    public int animalSelected;

    /// <summary>The three demonstrated paths of the first level, as (column, row) cells.</summary>
    public static readonly (int Column, int Row)[][] TutorialPaths =
    [
        [(0, 3), (1, 3), (1, 2), (2, 2), (2, 1)],
        [(0, 3), (0, 2), (1, 2), (2, 2), (2, 1)],
        [(1, 1), (1, 2), (1, 3), (2, 3), (3, 3)],
    ];
}
