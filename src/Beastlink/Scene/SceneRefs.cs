namespace Beastlink.Scene;

/// <summary>
/// What the scene's builders have made so far, so that each part of the scene can wire itself to
/// the parts built before it. Filled in build order: cameras, city, fighters, ragdolls, board, HUD,
/// effects, game manager; the last step wires the controllers to each other.
/// </summary>
public sealed class SceneRefs(World world, GameContent content)
{
    public World World { get; } = world;

    public GameContent Content { get; } = content;

    /// <summary>Inactive root under which object templates wait to be copied.</summary>
    public GameObject Templates = null!;

    // Cameras.
    public Camera MainCamera = null!;
    public Camera SecondCamera = null!;

    // City and street.
    public Transform Environment = null!;
    public Parallax Parallax = null!;
    public Cars Cars = null!;

    // Fighters.
    public PlayerController Player = null!;
    public Enemy Enemy = null!;
    public GameObject UpgradeEffectHealth = null!;
    public GameObject UpgradeEffectDamage = null!;

    // Board.
    public BoardController Board = null!;
    public InputController Input = null!;

    /// <summary>One dot template per animal; a level's dot kinds pick from these.</summary>
    public Dictionary<Animal, GameObject> DotTemplates = new();

    public GameObject TutorialHand = null!;
    public LineRenderer TutorialLine = null!;

    // Canvas.
    public Canvas HudCanvas = null!;
    public HudRefs Hud = null!;

    /// <summary>The coin counter's transform: where burst coins end.</summary>
    public Transform CoinCounter = null!;

    /// <summary>The canvas object under which burst coins spawn.</summary>
    public GameObject CoinBurstParent = null!;

    // Effects.
    public GemMagnetEffect GemMagnetEffect = null!;
    public GameObject Confetti = null!;
    public Soundtrack Soundtrack = null!;

    // Hub.
    public GameManager GameManager = null!;
}
