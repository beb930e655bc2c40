using System.Collections;

namespace Beastlink.Game;

// The course of a level: scene start, the tap that begins it, each enemy's approach and fight
// set-up, the puzzle shown and hidden, the next enemy, the win and loss screens, Next and Replay.
public sealed partial class GameManager
{
    protected override void Start()
    {
        Session.GameManager = this;
        cam = World.MainCamera!;
        SetLevel();
        SetCamera();
        FitCamerasToScreenEdges();
        coins_Text.Value = Digits(coinsCollected);
        SetUpgradeButton(0);
        SetUpgradeButton(1);
        // The level-counter-2 tutorial points at damage; a player who spent down to 100 coins or
        // fewer gets enough to buy it. Stored with the next coin change.
        if (level == 2 && coinsCollected <= 100 && Settings.GetFloat("TutorialDone") == 0f)
        {
            coinsCollected += 50;
            coins_Text.Value = Digits(coinsCollected);
        }
        EnableDisableUpgrade();
        if (level <= 0)
        {
            return;
        }
        upgradeScreen.SetActive(true);
        if ((level == 1 || level == 2) && Settings.GetFloat("TutorialDone") == 0f)
        {
            ShowUpgradeTutorial();
        }
    }

    /// <summary>Frames the board for the screen's shape and lowers the fight camera for the start screen.</summary>
    public void SetCamera()
    {
        Time.TargetFrameRate = 60;
        var screen = World.Screen;
        cam.OrthographicSize = BoardOrthographicSize(screen);
        _authoredFieldOfView = secondCam.FieldOfView;
        secondCam.FieldOfView = FightFieldOfView(screen, _authoredFieldOfView);
        var camera = secondCam.Transform;
        camera.DoLocalMoveY(camera.LocalPosition.Y - 2f, 0f);
    }

    public void ClickedOnTutorialScreen()
    {
        tutorialScreen.SetActive(false);
        upgradeScreen.SetActive(false);
        soundtrack.Fight();
        parallax.StartParallax();
        playerController.SetAnimation(1);
        ApplyUpgradesToStats();
        StartCoroutine(nameof(StartLevel));
        var camera = secondCam.Transform;
        camera.DoLocalMoveY(camera.LocalPosition.Y + 2f, 1f);
    }

    /// <summary>The level's starting stats with the bought upgrades (kept for tools; the tap does the same).</summary>
    public void SetFinalHealthData() => ApplyUpgradesToStats();

    private void ApplyUpgradesToStats()
    {
        player_HealthPoints = Saturating.Add(player_HealthPoints, healthUpgradeLevel);
        player_HealthPointsBase = player_HealthPoints;
        playerKickPower = StrikeWithUpgrades();
    }

    /// <summary>One enemy's approach on the scrolling city and the set-up of its fight.</summary>
    public IEnumerator StartLevel()
    {
        DefaultAnalytics.LevelStarted(level);
        SetPlayerHealthBar();
        SetEnemyHealthBar();
        var e = enemy.Transform;
        // Placed ahead along the street; riding on the first block brings it in while the city scrolls.
        e.DoLocalMoveZ(e.LocalPosition.Z + 36f * (currentEnemy + 1), 0f);
        enemy.anim.GameObject.SetActive(true);
        e.SetParent(parallax.city[0], true);
        yield return new WaitForSeconds(timeForPuzzle);
        SetPlayerForFight();
        SetEnemyForFight();
        Invoke(nameof(ShowPuzzle), 0.1f);
        SetHealthBars();
    }

    public void SetPlayerForFight()
    {
        parallax.PauseParallax();
        playerController.SetAnimation(0);
        SetEnemyTags();
    }

    public void SetEnemyTags() => enemy_Tags[currentEnemy].Color = new Color(1f, 1f, 1f, 1f);

    public void SetEnemyForFight()
    {
        enemy.anim.GameObject.SetActive(true);
        enemy.Transform.SetParent(environment, true);
        enemy.Transform.DoLocalMoveZ(23f, 0.1f);
        enemy.SetAnimation(0);
    }

    public void ShowPuzzle()
    {
        puzzleBG.GameObject.SetActive(true);
        // Canvas space: from below the screen's bottom edge up to where the panel rests.
        puzzleBG.DoMove(new Vector3(0f, -500f, 0f), 1f).From().SetEase(Ease.Linear);
        boardController.puzzleDots = new List<GameObject>();
        boardController.Invoke(nameof(BoardController.Setup), 1.3f);
        if (level == 0)
        {
            StartPuzzleTutorial();
        }
    }

    public void HidePuzzle()
    {
        playerHealthBar.SetActive(false);
        enemyHealthBar.SetActive(false);
        puzzleBG.GameObject.SetActive(false);
        DestroyChildren(boardController.Transform);
        DestroyChildren(boardController.emptySpotPanel.Transform);
    }

    /// <summary>Loads the next enemy of this level and brings it in.</summary>
    public void ResetGame()
    {
        currentEnemy++;
        inputController.playerAttack = false;
        enemy_HealthPoints = Saturating.Multiply(5, currentLevel.enemy_HealthPoints[currentEnemy]);
        enemyAttackCount = currentLevel.enemyAttackCount[currentEnemy];
        enemyKickPower = currentLevel.enemyKickPower[currentEnemy];
        enemy_HealthPointsBase = enemy_HealthPoints;
        enemy.HideFallenRagdoll();
        enemy.SetAnimalParts();
        playerController.SetAnimation(1);
        StartCoroutine(nameof(StartLevel));
        parallax.RestartParallax();
    }

    public void ShowGameWinScreen()
    {
        DefaultAnalytics.LevelCompleted();
        playerController.audioSource.Clip = playerController.levelOver_Clip;
        playerController.audioSource.Play();
        Haptics.Success();
        OutcomeSummary.Show(gameWinScreen);
        soundtrack.Calm();
        PrepareReload();
    }

    public void ShowGameLostScreen()
    {
        DefaultAnalytics.LevelFailed();
        Haptics.Failure();
        OutcomeSummary.Show(gameLostScreen);
        soundtrack.Calm();
        PrepareReload();
    }

    /// <summary>
    /// The level is over and the only way on is a reload (Next or Replay): the scene is built on a
    /// worker while the outcome shows, so the reload's frame only takes it over.
    /// </summary>
    private void PrepareReload() => World.PrepareScene(0);

    /// <summary>Plays the same level again: the scene is rebuilt and nothing is stored.</summary>
    public void ReplayButtonClicked() => World.LoadScene(0);

    private void DestroyChildren(Transform parent)
    {
        // Destroyed children leave their parent only at the end of the frame, so indices stay valid.
        for (var i = 0; i < parent.ChildCount; i++)
        {
            Destroy(parent.GetChild(i).GameObject);
        }
    }
}
