/*
 * Assembles the level table and the GameManager, the object that the screens' buttons call.
 * CreateGameManager converts the content's level records, copies the canvas elements out of
 * SceneRefs.Hud, binds the buttons and stores the result in SceneRefs.GameManager. It reads both
 * SceneRefs.Hud and SceneRefs.DotTemplates, so the HUD and the board's dot templates must exist
 * before it runs.
 */
namespace Beastlink.Scene;

// The hub of the scene: the level table and the game manager with its HUD references and buttons.
public static partial class GameScene
{
    static partial void BuildGameManager(SceneRefs s) => CreateGameManager(s);

    /// <summary>
    /// Creates the level table and the game manager, hands it the canvas elements of
    /// <see cref="SceneRefs.Hud"/> and binds the screens' buttons (also used by test scenes).
    /// The references to the other controllers are wired afterwards.
    /// </summary>
    internal static GameManager CreateGameManager(SceneRefs s)
    {
        var tableObject = s.World.CreateObject("LevelManager");
        var levelManager = tableObject.AddComponent<LevelManager>();
        // ToArray runs the conversion here rather than at first use. Each record gets a lookup
        // from animal to dot template, and a lookup that fails during the conversion stops the
        // scene build at this point.
        levelManager.levelInformation = s.Content.Levels
            .Select(record => record.ToLevelInformation(animal => DotTemplate(s, animal)))
            .ToArray();

        var gm = s.World.CreateObject("GameManager").AddComponent<GameManager>();
        gm.maxLevels = s.Content.MaxLevels;
        gm.levelManager = levelManager;
        gm.puzzleTutPoints = GameManager.TutorialPaths;

        // Must already be filled by CreateHud: the references are copied once, so replacing a
        // HudRefs field later would not reach the manager.
        var hud = s.Hud;
        gm.tutorialScreen = hud.tutorialScreen;
        gm.gameWinScreen = hud.gameWinScreen;
        gm.gameLostScreen = hud.gameLostScreen;
        gm.levelBar_Text = hud.levelBar_Text;
        gm.puzzleBG = hud.puzzleBG;
        gm.puzzleBGMask = hud.puzzleBGMask;
        gm.playerHealthBar = hud.playerHealthBar;
        gm.playerHealthBar_Img = hud.playerHealthBar_Img;
        gm.playerScore_Text = hud.playerScore_Text;
        gm.enemyHealthBar = hud.enemyHealthBar;
        gm.enemyHealthBar_Img = hud.enemyHealthBar_Img;
        gm.enemyScore_Text = hud.enemyScore_Text;
        gm.enemy_Tags = hud.enemy_Tags;
        gm.coins_Text = hud.coins_Text;
        gm.upgradeScreen = hud.upgradeScreen;
        gm.healthUpgradeButton = hud.healthUpgradeButton;
        gm.damageUpgradeButton = hud.damageUpgradeButton;
        gm.healthUpgradeButton_Alpha = hud.healthUpgradeButton_Alpha;
        gm.damageUpgradeButton_Alpha = hud.damageUpgradeButton_Alpha;
        gm.healthHeader_Text = hud.healthHeader_Text;
        gm.damageHeader_Text = hud.damageHeader_Text;
        gm.healthUpgradeCoinsValue_Text = hud.healthUpgradeCoinsValue_Text;
        gm.damageUpgradeCoinsValue_Text = hud.damageUpgradeCoinsValue_Text;
        gm.healthUpgradeValue_Text = hud.healthUpgradeValue_Text;
        gm.damageUpgradeValue_Text = hud.damageUpgradeValue_Text;
        gm.healthUpgradeMask = hud.healthUpgradeMask;
        gm.damageUpgradeMask = hud.damageUpgradeMask;
        gm.healthUpgrade_Hand = hud.healthUpgrade_Hand;
        gm.damageUpgrade_Hand = hud.damageUpgrade_Hand;

        // The handlers are bound by name. Using nameof makes the compiler catch a renamed or
        // removed method, which a plain string would let through until run time.
        hud.startButton.Bind(gm, nameof(GameManager.ClickedOnTutorialScreen));
        hud.healthUpgradeButton.Bind(gm, nameof(GameManager.ClickedOnHealthUpgrade));
        hud.damageUpgradeButton.Bind(gm, nameof(GameManager.ClickedOnDamageUpgrade));
        hud.nextButton.Bind(gm, nameof(GameManager.NextButtonClicked));
        hud.replayButton.Bind(gm, nameof(GameManager.ReplayButtonClicked));

        s.GameManager = gm;
        return gm;
    }

    /// <summary>
    /// Fails with the animal's name instead of handing on a null template, so a gap in the
    /// templates shows up at the lookup and not later, when a dot is copied.
    /// </summary>
    private static GameObject DotTemplate(SceneRefs s, Animal animal) =>
        s.DotTemplates.TryGetValue(animal, out var template)
            ? template
            : throw new InvalidOperationException($"The scene has no dot template for {animal}; the board builder makes one per animal.");
}
