namespace Beastlink.Game;

/// <summary>
/// The summary panel of the win or the loss screen: the level's number, the enemies beaten out
/// of the level's, and the coins this level earned. Filled each time its screen is shown, before
/// the screen draws: a screen shown for the first time wakes its behaviours only at the next
/// frame, which would leave the tiles empty for the frame the screen first appears.
/// </summary>
public sealed class OutcomeSummary : GameBehaviour
{
    /// <summary>On the win screen every enemy of the level is beaten; on the loss screen those before the current one.</summary>
    public bool won;
    public Text levelValue = null!;
    public Text enemiesValue = null!;
    public Text coinsValue = null!;
    public LevelStartCoins startCoins = null!;

    /// <summary>Fills the summary on <paramref name="screen"/> and shows it.</summary>
    public static void Show(GameObject screen)
    {
        screen.GetComponentInChildren<OutcomeSummary>(includeInactive: true)?.Fill();
        screen.SetActive(true);
    }

    protected override void OnEnable() => Fill();

    private void Fill()
    {
        if (Session.GameManager is not { } gm || !gm.IsAlive())
        {
            return;
        }
        levelValue.Value = GameManager.Digits(Saturating.Add(gm.level, 1));
        var total = gm.currentLevel.totalEnemy;
        var beaten = won ? total : Math.Min(gm.currentEnemy, total);
        enemiesValue.Value = GameManager.Digits(beaten) + " / " + GameManager.Digits(total);
        var earned = Math.Max(0d, gm.coinsCollected - startCoins.coins);
        coinsValue.Value = "+" + GameManager.Digits(earned);
    }
}
