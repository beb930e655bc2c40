namespace Beastlink.Scene;

// The hub of the scene: the level table and the game manager's buttons.
public static partial class GameScene
{
    /// <summary>
    /// Gives the game manager the level table (its dot kinds pick from the board's templates) and
    /// binds the screens' buttons to it.
    /// </summary>
    private static void BuildGameManager(SceneRefs s)
    {
        var tableObject = s.World.CreateObject("LevelManager");
        var levelManager = tableObject.AddComponent<LevelManager>();
        levelManager.levelInformation = s.Content.Levels
            .Select(record => record.ToLevelInformation(animal => DotTemplate(s, animal)))
            .ToArray();

        var gm = s.GameManager;
        gm.maxLevels = s.Content.MaxLevels;
        gm.levelManager = levelManager;
        gm.texts = s.Content.Texts;
        gm.puzzleTutPoints = GameManager.TutorialPaths;

        var hud = s.Hud;
        hud.startButton.Bind(gm, nameof(GameManager.ClickedOnTutorialScreen));
        gm.healthUpgradeButton.Bind(gm, nameof(GameManager.ClickedOnHealthUpgrade));
        gm.damageUpgradeButton.Bind(gm, nameof(GameManager.ClickedOnDamageUpgrade));
        hud.nextButton.Bind(gm, nameof(GameManager.NextButtonClicked));
        hud.replayButton.Bind(gm, nameof(GameManager.ReplayButtonClicked));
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
