namespace Beastlink.Game;

// Health bars and score texts of both fighters.
public sealed partial class GameManager
{
    public void SetHealthBars()
    {
    }

    public void SetPlayerHealthBar()
    {
    }

    public void SetEnemyHealthBar()
    {
    }
}
