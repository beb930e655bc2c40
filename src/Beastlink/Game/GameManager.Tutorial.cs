using System.Collections;

namespace Beastlink.Game;

// The puzzle tutorial of the first level and the upgrade tutorial of the second and third.
public sealed partial class GameManager
{
    public void ShowUpgradeTutorial()
    {
    }

    public void DisableUpgradeMask()
    {
    }

    public void ShowPuzzleTutorial()
    {
    }

    public void SetOtherDots()
    {
    }

    public void DisableAllPuzzleSelections()
    {
    }

    public IEnumerator MoveTutorialHand()
    {
        yield break;
    }
}
