/*
 * Runs the player's turn from the transformation to the last strike. PlayerAttack changes the form
 * and starts AttackSequence, a coroutine that spends one attackCount per strike and lowers the
 * enemy's health by playerKickPower. The last or defeating strike becomes the animal's special,
 * whose extra effects StartFinalStrike schedules by name. The turn then ends in one of two ways:
 * EnemyDead is scheduled if the health ran out, otherwise PlayerAttackDone starts the enemy's
 * strikes. Delayed methods read currentAnimal and attackCount when they fire, so both must hold
 * still until then.
 */
using System.Collections;
using System.Globalization;

namespace Beastlink.Fight;

// The player's strike sequence: one strike per dot, the final strike in slow motion.
public sealed partial class PlayerController
{
    /// <summary>Where every spawned effect looks: toward the street's front, so it faces the fight camera.</summary>
    private static readonly Vector3 EffectFacing = new(0f, 0f, 1f);

    public void PlayerIdle() => SetAnimation(0);

    public void PlayerAttack()
    {
        if (Session.level == 0)
        {
            gameManager.StopCoroutine(nameof(GameManager.MoveTutorialHand));
            gameManager.puzzleBGMask.GameObject.SetActive(false);
            gameManager.puzzleTutorialHand.SetActive(false);
            gameManager.DisableAllPuzzleSelections();
        }
        audioSource.Clip = transformation_Clip;
        audioSource.Play();
        Haptics.HeavyImpact();
        SetAnimalParts();
        SetAnimation(2);
        transformationEffect.SetActive(true);
        // Growing for 0.4 s, holding for 0.1 s and shrinking for 0.4 s takes 0.9 s, so the fighter
        // is back at scale 1 before the first strike.
        Transform.DoScale(new Vector3(1.2f, 1.2f, 1.2f), 0.4f)
            .OnComplete(() => Transform.DoScale(Vector3.One, 0.4f).SetDelay(0.1f));
        // Started by name because EnemyDead stops it by name.
        StartCoroutine(nameof(AttackSequence));
    }

    private IEnumerator AttackSequence()
    {
        // Leaves time for the 0.95 s power-up clip and the 0.9 s part dissolves to finish.
        yield return new WaitForSeconds(1f);
        if (Session.level == 0)
        {
            // The hiding calls follow this one, so the mask and the hand end up off whatever it
            // turns on.
            gameManager.ShowPuzzleTutorial();
            gameManager.puzzleBGMask.GameObject.SetActive(false);
            gameManager.puzzleTutorialHand.SetActive(false);
            gameManager.StopCoroutine(nameof(GameManager.MoveTutorialHand));
            gameManager.DisableAllPuzzleSelections();
        }
        transformationEffect.SetActive(false);

        var gm = gameManager;
        while (attackCount != 0)
        {
            // Decided before the count and the health drop, yet it matches the test made after
            // them: one dot left becomes 0, and health no greater than the kick power becomes 0 or
            // less. With power 10, health 10 makes this strike final even with five dots left.
            var final = attackCount < 2 || gm.enemy_HealthPoints <= gm.playerKickPower;
            CameraShake();
            Log.Write(attackCount.ToString(CultureInfo.InvariantCulture) + " Final attack " + gm.enemy_HealthPoints.ToString(CultureInfo.InvariantCulture));
            if (!final)
            {
                SetAnimation(3);
                // An odd count kicks and an even one punches. With 3 dots left, Value is 1, a
                // kick; the count then drops to 2, so the parity test below is reversed and an
                // even remainder means the kick effect.
                anim.SetFloat("Value", attackCount % 2);
            }
            else
            {
                Log.Write("Final attack ");
                SetAnimation(5);
                anim.SetFloat("Character", (int)currentAnimal);
                characterHitEffect[(int)currentAnimal].SetActive(true);
            }
            attackCount--;
            gm.enemy_HealthPoints -= gm.playerKickPower;
            // A strike that leaves the enemy alive takes 0.2 + 0.15 + 0.5 = 0.85 s, so this idle
            // call comes before the next strike. The special still plays out because its state has
            // PlayToEnd.
            Invoke(nameof(PlayerIdle), 0.4f);

            if (attackCount != 0)
            {
                var punch = attackCount % 2 != 0;
                (punch ? punchHitEffect : kickHitEffect).SetActive(true);
                // A defeating strike with dots left shows its hit effect but skips the normal
                // sound, as the special brings its own.
                if (attackCount >= 1 && gm.enemy_HealthPoints >= 1)
                {
                    audioSource.Clip = punch ? normalPunch_Clip : normalKick_Clip;
                    audioSource.Play();
                }
            }
            Log.Write("gameManager.enemy_HealthPoints " + gm.enemy_HealthPoints.ToString(CultureInfo.InvariantCulture));

            if (attackCount < 1 || gm.enemy_HealthPoints <= 0)
            {
                // The enemy gets the same animal number as the fighter's special, so its reaction
                // can be matched to that attack.
                gm.enemy.anim.SetFloat("Character", (int)currentAnimal);
                gm.enemy.SetAnimation(4);
                StartFinalStrike();
            }

            yield return new WaitForSeconds(0.2f);

            // Hit phase: the strike lands.
            if (attackCount >= 1 && gm.enemy_HealthPoints >= 1)
            {
                Haptics.LightImpact();
                gm.enemy.SetAnimation(2);
            }
            else
            {
                Haptics.MediumImpact();
                // Half speed lasts beyond this coroutine: EnemyAttackSequence sets it back to 1,
                // or EnemyDead changes it to 0.3 and EnemyDeadCompleted ends it. The elephant's
                // effect sets its own speeds in between.
                Time.SetTimeScale(0.5f);
            }
            if (attackCount != 0 && gm.enemy_HealthPoints >= 1)
            {
                var k = attackCount % 2;
                var hit = SpawnFacingCamera(hitEffect[k], punchPoint[k].Position, punchPoint[k]);
                Destroy(hit, 0.3f);
                // Spawning under the fist gives the effect its place; detaching it then leaves it
                // there while the fist moves on.
                hit.Transform.DetachFromParent();
                // An even remainder follows a kick, so punches before the final strike draw no
                // blood.
                if (attackCount % 2 == 0)
                {
                    var blood = SpawnFacingCamera(bloodSplatEffect, punchPoint[k].Position, punchPoint[k]);
                    // Has to come before the detach, while local still means relative to the punch
                    // point.
                    blood.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
                    Destroy(blood, 0.3f);
                    blood.Transform.DetachFromParent();
                }
            }

            yield return new WaitForSeconds(0.15f);

            // Popup phase.
            punchHitEffect.SetActive(false);
            kickHitEffect.SetActive(false);
            // The spider's final damage is shown in pieces instead: SpiderAttackEffect floats the
            // ones and ShowBloodEffect the rest.
            if (!(currentAnimal == Animal.Spider && (attackCount < 1 || gm.enemy_HealthPoints < 1)))
            {
                ShowEnemyPopup(gm.playerKickPower);
            }
            gm.SetEnemyHealthBar();
            // Defeat leaves the coroutine here, so PlayerAttackDone is not reached and the enemy
            // does not strike back. A negative delay schedules no fall.
            if (gm.enemy_HealthPoints <= 0)
            {
                var delay = EnemyDeadDelay(currentAnimal);
                if (delay >= 0f)
                {
                    Invoke(nameof(EnemyDead), delay);
                }
                StopCoroutine(nameof(AttackSequence));
                yield break;
            }

            yield return new WaitForSeconds(0.5f);
            kickHitEffect.SetActive(false);
            punchHitEffect.SetActive(false);
            gm.enemy.SetAnimation(0);
        }

        // Lets the longer specials end before the enemy's turn. Counted from the strike's start,
        // the spider waits 0.85 + 1 = 1.85 s for a 1.6 s clip, and the elephant 0.85 + 0.5 = 1.35
        // s, the length of its clip.
        if (currentAnimal == Animal.Spider)
        {
            yield return new WaitForSeconds(1f);
        }
        else if (currentAnimal == Animal.Elephant)
        {
            yield return new WaitForSeconds(0.5f);
        }
        PlayerAttackDone();
    }

    /// <summary>The current animal's own actions at the moment of the final strike.</summary>
    private void StartFinalStrike()
    {
        // Blood is timed to the clip's contact moment, while the other delays count from the
        // strike's start. An animal without a case gets no extra effects.
        switch (currentAnimal)
        {
            case Animal.Elephant:
                Invoke(nameof(ShowBloodEffect), FighterClips.SpecialContact[(int)currentAnimal]);
                Invoke(nameof(DisableCharacterEffect), 3f);
                StartCoroutine(nameof(ElephantAttackEffect));
                break;
            case Animal.Giraffe:
                Invoke(nameof(ShowBloodEffect), FighterClips.SpecialContact[(int)currentAnimal]);
                Lunge(1f, 0.3f);
                Invoke(nameof(DisableCharacterEffect), 0.5f);
                StartCoroutine(nameof(CrocodileAttackEffect));
                break;
            case Animal.Spider:
                Invoke(nameof(ShowBloodEffect), FighterClips.SpecialContact[(int)currentAnimal]);
                Invoke(nameof(DisableCharacterEffect), 5f);
                StartCoroutine(nameof(SpiderAttackEffect));
                break;
            case Animal.Gorilla:
                Invoke(nameof(ShowBloodEffect), FighterClips.SpecialContact[(int)currentAnimal]);
                StartCoroutine(nameof(GorillaAttackEffect));
                Lunge(-1f, 1f);
                Invoke(nameof(DisableCharacterEffect), 3f);
                break;
            case Animal.Crocodile:
                audioSource.Clip = crocodileWhipe_Clip;
                audioSource.Play();
                Invoke(nameof(ShowBloodEffect), FighterClips.SpecialContact[(int)currentAnimal]);
                Lunge(1f, 0.3f);
                Invoke(nameof(DisableCharacterEffect), 0.5f);
                StartCoroutine(nameof(CrocodileAttackEffect));
                break;
        }
    }

    /// <summary>Game seconds from the defeating strike's popup to the enemy's fall; negative for no fall.</summary>
    private static float EnemyDeadDelay(Animal animal) => animal switch
    {
        Animal.Elephant => 0.81f,
        Animal.Giraffe => 0.08f,
        Animal.Spider => 1.1f,
        Animal.Gorilla => 0.5f,
        Animal.Crocodile => 0.08f,
        _ => -1f,
    };

    /// <summary>Out and back along the fighter's local z: distance d over t seconds each way.</summary>
    private void Lunge(float d, float t)
    {
        // The target is relative to where the fighter stands now, and the second yoyo loop brings
        // it back there, so the whole move takes 2t.
        var z = Transform.LocalPosition.Z;
        Transform.DoLocalMoveZ(z + d, t).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>A copy of an effect at a world point under a parent, turned at once to face the street's front.</summary>
    private GameObject SpawnFacingCamera(GameObject template, Vector3 position, Transform parent)
    {
        var copy = Instantiate(template, position, Quaternion.Identity, parent);
        copy.Transform.DoLookAt(EffectFacing, 0f);
        return copy;
    }

    /// <summary>A damage number over the enemy: turned to the camera, floated up and away, then gone.</summary>
    private void ShowEnemyPopup(int amount)
    {
        var enemy = gameManager.enemy;
        var turn = new Vector3(10f, 90f, Random.Range(-5, 5));
        var y = Random.Range(4f, 5f);
        var w = Random.Range(-1f, -2f);
        FloatPopup(enemy.enemyDecreaseScore, enemy.Transform, amount.ToString(CultureInfo.InvariantCulture), turn, 0.5f, new Vector3(-1.5f, y, w), 0.8f);
    }

    /// <summary>
    /// A damage popup: a copy of <paramref name="template"/> at the template's own place under
    /// <paramref name="parent"/>, showing <paramref name="text"/>, turned to <paramref name="turn"/>
    /// and moved to <paramref name="to"/> (local), destroyed when the move ends. Its number stays
    /// under the HUD's health bars all the way.
    /// </summary>
    private void FloatPopup(GameObject template, Transform parent, string text, Vector3 turn, float turnTime, Vector3 to, float moveTime)
    {
        var popup = Instantiate(template, template.Transform.Position, Quaternion.Identity, parent);
        var number = popup.GetComponentInChildren<Text>()!;
        number.Value = text;
        // The copy is activated explicitly, so the template itself can stay inactive.
        popup.SetActive(true);
        popup.Transform.DoLocalRotate(turn, turnTime);
        var camera = gameManager.secondCam;
        // The ceiling is measured once for the whole flight. KeepInView runs once before the move,
        // so the number is already placed on its first frame, and again after each step that could
        // carry it too high.
        var ceiling = DamageNumbers.LowestEdge(World, [gameManager.playerHealthBar, gameManager.enemyHealthBar]);
        DamageNumbers.KeepInView(number, camera, ceiling);
        popup.Transform.DoLocalMove(to, moveTime)
            .OnUpdate(() => DamageNumbers.KeepInView(number, camera, ceiling))
            .OnComplete(() => Destroy(popup));
    }

    private void ShowBloodEffect()
    {
        if (currentAnimal is >= Animal.Elephant and <= Animal.Crocodile)
        {
            audioSource.Clip = currentAnimal is Animal.Gorilla or Animal.Crocodile ? shockwave_Clip : gorilla_Clip;
            audioSource.Play();
            if (currentAnimal == Animal.Spider && (attackCount < 1 || gameManager.enemy_HealthPoints <= 0))
            {
                // Shows what the single punches left over. With power 10, SpiderAttackEffect
                // counts min(9, 6) = 6 ones and this shows 4; with power 1 it counts none and this
                // shows 1. That coroutine sets the count 0.55 s into the strike, so the contact
                // must come later.
                ShowEnemyPopup(gameManager.playerKickPower - spiderPunchCount);
            }
        }
        Haptics.MediumImpact();
        var k = attackCount % 2;
        var blood = SpawnFacingCamera(bloodSplatEffect, punchPoint[0].Position, punchPoint[k]);
        // Overrides the spawn position: the blood ends up one unit below punch point k, which is
        // point 0 once the last dot is spent.
        blood.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        Destroy(blood, 0.3f);
        blood.Transform.DetachFromParent();
    }

    private void DisableCharacterEffect() => characterHitEffect[(int)currentAnimal].SetActive(false);

    private void CameraShake()
    {
        // Reduced motion keeps the camera still; nothing else waits on these tweens.
        if (World.Preferences.ReducedMotion)
        {
            return;
        }
        // The camera rests at local x 0 under its rig, so the shake swings around that.
        var cam = gameManager.secondCam;
        var placement = cam.Transform;
        // The legs are chained because a new one may start only where the last ended: 0.1 s right,
        // 0.2 s across and 0.1 s back to 0. The zoom also takes 0.4 s and returns to the field of
        // view read at the call.
        placement.DoLocalMoveX(0.4f, 0.1f)
            .OnComplete(() => placement.DoLocalMoveX(-0.4f, 0.2f)
                .OnComplete(() => placement.DoLocalMoveX(0f, 0.1f)));
        cam.DoFieldOfView(cam.FieldOfView - 2f, 0.2f).SetLoops(2, LoopType.Yoyo);
    }

    private void ShakeExtraObjects() => cars.AddShake();

    public void PlayerAttackDone() => StartCoroutine(nameof(EnemyAttackSequence));
}
