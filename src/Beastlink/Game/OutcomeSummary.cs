namespace Beastlink.Game;

/// <summary>
/// The summary panel of the win or the loss screen: the level's number, the enemies beaten out
/// of the level's, and the coins this level earned. Filled each time its screen is shown.
/// </summary>
public sealed class OutcomeSummary : GameBehaviour
{
    /// <summary>On the win screen every enemy of the level is beaten; on the loss screen those before the current one.</summary>
    public bool won;
    public Text levelValue = null!;
    public Text enemiesValue = null!;
    public Text coinsValue = null!;
    public LevelStartCoins startCoins = null!;

    protected override void OnEnable()
    {
        if (Session.GameManager is not { } gm || !gm.IsAlive())
        {
            return;
        }
        levelValue.Value = GameManager.Digits(gm.level + 1);
        var total = gm.currentLevel.totalEnemy;
        var beaten = won ? total : Math.Min(gm.currentEnemy, total);
        enemiesValue.Value = GameManager.Digits(beaten) + " / " + GameManager.Digits(total);
        var earned = Math.Max(0d, gm.coinsCollected - startCoins.coins);
        coinsValue.Value = "+" + GameManager.Digits(earned);
    }
}
