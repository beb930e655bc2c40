namespace Beastlink.Fight;

// Fight outcomes: the enemy's or the player's defeat, ragdolls, coins, the win and the loss.
public sealed partial class PlayerController
{
    public void EnemyDead()
    {
    }

    public void PlayerDead()
    {
    }
}
