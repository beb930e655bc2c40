using System.Collections;

namespace Beastlink.Game;

// The course of a level: scene start, the tap that begins it, each enemy's approach and fight
// set-up, the puzzle shown and hidden, the next enemy, the win and loss screens, Next and Replay.
public sealed partial class GameManager
{
    protected override void Start()
    {
    }

    public void SetCamera()
    {
    }

    public void ClickedOnTutorialScreen()
    {
    }

    public void SetFinalHealthData()
    {
    }

    public IEnumerator StartLevel()
    {
        yield break;
    }

    public void SetPlayerForFight()
    {
    }

    public void SetEnemyTags()
    {
    }

    public void SetEnemyForFight()
    {
    }

    public void ShowPuzzle()
    {
    }

    public void HidePuzzle()
    {
    }

    public void ResetGame()
    {
    }

    public void ShowGameWinScreen()
    {
    }

    public void ShowGameLostScreen()
    {
    }

    public void ReplayButtonClicked()
    {
    }
}
