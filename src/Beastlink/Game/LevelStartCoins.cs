namespace Beastlink.Game;

/// <summary>
/// Notes the coins held when the level starts: on the start screen, which the tap that starts the
/// level hides (after any upgrade bought, even one whose count-down still runs), so the outcome
/// screens can show what the level earned.
/// </summary>
public sealed class LevelStartCoins : GameBehaviour
{
    /// <summary>Coins held at the tap that started the level.</summary>
    public double coins;

    protected override void OnDisable()
    {
        if (Session.GameManager is { } gm && gm.IsAlive())
        {
            coins = gm.CoinsDue;
        }
    }
}
