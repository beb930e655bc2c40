namespace Beastlink.Fight;

// Fight outcomes: the enemy's or the player's defeat, ragdolls, coins, the win and the loss.
// Delays are game seconds; the slow motion (time scale 0.3) stretches them: the 1.5 s to the next
// enemy last 5 s of real time.
public sealed partial class PlayerController
{
    /// <summary>World impulse (kg·m/s) that knocks a defeated enemy's ragdoll away from the fighter.</summary>
    public static readonly Vector3 EnemyKnockBack = new(700f, 0f, 0f);

    /// <summary>World impulse that knocks the defeated fighter's ragdoll away from the enemy.</summary>
    public static readonly Vector3 PlayerKnockBack = new(-700f, 0f, 0f);

    /// <summary>Ten burst coins fly to the counter at an enemy's defeat.</summary>
    public const int DefeatCoinBurst = 10;

    public void EnemyDead()
    {
        Log.Write("EnemyDead");
        cars.AddShake();
        characterHitEffect[(int)currentAnimal].SetActive(false);
        gameManager.Invoke(nameof(GameManager.HidePuzzle), 1f);
        StopCoroutine(nameof(AttackSequence));
        if (!World.Preferences.ReducedMotion)
        {
            TiltCamera(gameManager.secondCam.Transform);
        }
        gameManager.enemy.ShowRagdoll();
        KnockBack(gameManager.enemy.enemyRagdoll, EnemyKnockBack);
        Time.SetTimeScale(0.3f);
        gameManager.enemy_Tags[gameManager.currentEnemy].Color = new Color(0f, 1f, 0f, 1f);
        // The fighter's remaining health is paid on top of the enemy's coin value.
        var amount = Saturating.Add(gameManager.coinsGain[gameManager.currentEnemy], gameManager.player_HealthPoints);
        gameManager.StartCoroutine(nameof(GameManager.SetCoins), (double)amount);
        Invoke(nameof(EnableCoinsEffect), 0.2f);
        Invoke(nameof(EnemyDeadCompleted), 1.5f);
    }

    public void EnableCoinsEffect()
    {
        var effect = gameManager.gemMagnetEffect;
        effect.spawnCoinOnUI(effect._gemparent.Transform.Position, DefeatCoinBurst);
        audioSource.Clip = coins_Clip;
        audioSource.Play();
    }

    public void EnemyDeadCompleted()
    {
        audioSource.Stop();
        Time.SetTimeScale(1f);
        gameManager.totalEnemy--;
        if (gameManager.totalEnemy != 0)
        {
            gameManager.ResetGame();
        }
        else
        {
            GameWin();
        }
    }

    public void GameWin()
    {
        inputController.playerAttack = true;
        gameManager.HidePuzzle();
        gameManager.conffetti.SetActive(true);
        audioSource.Clip = confetti_Clip;
        audioSource.Play();
        gameManager.Invoke(nameof(GameManager.ShowGameWinScreen), 1f);
    }

    public void PlayerDead()
    {
        gameManager.enemy.SetAnimation(0);
        gameManager.HidePuzzle();
        StopCoroutine(nameof(EnemyAttackSequence));
        ShowRagdoll();
        KnockBack(playerRagdoll, PlayerKnockBack);
        Time.SetTimeScale(0.3f);
        Invoke(nameof(PlayerDeadCompleted), 1f);
    }

    public void ShowRagdoll()
    {
        playerRagdoll.SetActive(true);
        character.SetActive(false);
        TurnOnRagdoll(playerRagdoll, character);
    }

    public void PlayerDeadCompleted()
    {
        Time.SetTimeScale(1f);
        GameLost();
    }

    public void GameLost()
    {
        inputController.playerAttack = true;
        gameManager.HidePuzzle();
        gameManager.ShowGameLostScreen();
    }

    /// <summary>Puts the ragdoll in the animated body's pose, bone by bone (local position, then rotation).</summary>
    public void TurnOnRagdoll(GameObject ragDoll, GameObject character) => RagdollPose.Copy(ragDoll, character);

    /// <summary>A quick glance of the fight camera: to yaw 5°, then back to 0°, 0.2 s each, the shortest way.</summary>
    private static void TiltCamera(Transform camera)
    {
        var e = camera.LocalEulerAngles;
        camera.DoLocalRotate(new Vector3(e.X, 5f, e.Z), 0.2f).OnComplete(() =>
        {
            var back = camera.LocalEulerAngles;
            camera.DoLocalRotate(new Vector3(back.X, 0f, back.Z), 0.2f);
        });
    }

    /// <summary>
    /// The knock-back goes to the rigid body of element 6 (the chest) of the ragdoll's bones. The
    /// fallen body then comes to rest inside the fight camera's view.
    /// </summary>
    private void KnockBack(GameObject ragdoll, Vector3 impulse)
    {
        FightViewWalls.Raise(World.Physics, gameManager.secondCam, ragdoll);
        ragdoll.GetComponent<Bones>()!._bones[Bones.Chest].GameObject.GetComponent<Rigidbody>()!.AddForce(impulse, ForceMode.Impulse);
    }
}
