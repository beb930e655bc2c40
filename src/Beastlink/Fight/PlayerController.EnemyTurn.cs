/*
 * Plays the enemy's turn after the player's strikes have left it alive. PlayerAttackDone starts
 * the coroutine, which takes enemyKickPower from player_HealthPoints per strike until
 * enemyAttackCount is 0, then refills the count and gives input back. A lethal strike leaves by
 * another way: PlayerDead stops the coroutine, so the hand-back is not reached.
 */
using System.Collections;
using System.Globalization;

namespace Beastlink.Fight;

// The enemy's answer: its strikes, each lowering the player's health, then the board handed back.
public sealed partial class PlayerController
{
    private IEnumerator EnemyAttackSequence()
    {
        yield return new WaitForSeconds(0.5f);
        // Ends the final strike's slow motion only after the wait above, which therefore still
        // runs slowed.
        Time.SetTimeScale(1f);

        var gm = gameManager;
        var enemy = gm.enemy;
        while (gm.enemyAttackCount != 0)
        {
            // Wind-up: the health drops now, the impact shows it 0.4 s later.
            enemy.SetAnimation(3);
            enemy.anim.SetFloat("Value", gm.enemyAttackCount);
            gm.enemyAttackCount--;
            gm.player_HealthPoints -= gm.enemyKickPower;
            yield return new WaitForSeconds(0.4f);

            // Impact.
            audioSource.Clip = gorilla_Clip;
            audioSource.Play();
            Haptics.HeavyImpact();
            var point = enemy.punchPoint[0];
            var effect = Instantiate(enemy.punchEffect, point.Position, Quaternion.Identity, point);
            effect.Transform.DoLookAt(EffectFacing, 0f);
            effect.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
            Destroy(effect, 1f);
            effect.Transform.DetachFromParent();

            var turn = new Vector3(10f, -90f, Random.Range(-5, 5));
            var a = Random.Range(4f, 5f);
            var b = Random.Range(-2f, -1f);
            // The popup shows scaled damage, not the health lost: with power 3 and baseValue 10 it
            // reads 30 while the health falls by 3.
            FloatPopup(playerDecreaseScore, Transform, Saturating.Multiply(gm.enemyKickPower, gm.baseValue).ToString(CultureInfo.InvariantCulture), turn, 0.5f, new Vector3(1.5f, a, b), 0.8f);

            CameraShake();
            gm.SetPlayerHealthBar();
            SetAnimation(4);
            if (gm.player_HealthPoints <= 0)
            {
                // Fires within the 0.5 s wait below, so the fighter falls before the recovery step
                // could set it to idle.
                Invoke(nameof(PlayerDead), 0.1f);
            }
            yield return new WaitForSeconds(0.5f);

            // Recover.
            enemy.SetAnimation(0);
            SetAnimation(0);
        }

        yield return new WaitForSeconds(0.5f);

        // Hand back the board.
        gm.enemyAttackCount = gm.currentLevel.enemyAttackCount[gm.currentEnemy];
        inputController.playerAttack = false;
        Session.BoardController!.EnableDisableDots(1);
        if (Session.level == 0)
        {
            gm.StartCoroutine(nameof(GameManager.MoveTutorialHand));
        }
    }
}
