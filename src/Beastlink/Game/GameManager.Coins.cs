using System.Collections;

namespace Beastlink.Game;

// Coins and upgrades: the animated counter, the two upgrade buttons and the purchases.
public sealed partial class GameManager
{
    public IEnumerator SetCoins(double value)
    {
        yield break;
    }

    public void SetUpgradeButton(int value)
    {
    }

    public void EnableDisableUpgrade()
    {
    }

    public void ClickedOnHealthUpgrade()
    {
    }

    public void ClickedOnDamageUpgrade()
    {
    }
}
