namespace Beastlink.Game;

// Health bars and score texts of both fighters.
public sealed partial class GameManager
{
    /// <summary>Shows both bars and slides them in from 300 reference pixels outside their places.</summary>
    public void SetHealthBars()
    {
        playerHealthBar.SetActive(true);
        enemyHealthBar.SetActive(true);
        var player = playerHealthBar.Transform;
        player.DoMoveX(player.Position.X - 300f, 0.5f).From().SetEase(Ease.Linear);
        var enemyBar = enemyHealthBar.Transform;
        enemyBar.DoMoveX(enemyBar.Position.X + 300f, 0.5f).From().SetEase(Ease.Linear);
    }

    public void SetPlayerHealthBar()
    {
        Log.Write(Digits(player_HealthPoints) + " Points " + Digits(player_HealthPointsBase));
        playerHealthBar_Img.DoFillAmount(Math.Clamp((float)player_HealthPoints / player_HealthPointsBase, 0f, 1f), 0.5f);
        // The player's health is held in raw units and shown on the points scale (× 5).
        playerScore_Text.Value = player_HealthPoints < 0 ? "0" : Digits(Saturating.Multiply(player_HealthPoints, 5));
    }

    public void SetEnemyHealthBar()
    {
        enemyHealthBar_Img.DoFillAmount(Math.Clamp((float)enemy_HealthPoints / enemy_HealthPointsBase, 0f, 1f), 0.5f);
        enemyScore_Text.Value = enemy_HealthPoints < 0 ? "0" : Digits(enemy_HealthPoints);
    }
}
