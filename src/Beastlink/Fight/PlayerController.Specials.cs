using System.Collections;

namespace Beastlink.Fight;

// The animals' own effects on top of a final strike: spider punches, the whip, the elephant's
// slow-motion shockwave and the gorilla's late thud.
public sealed partial class PlayerController
{
    private IEnumerator SpiderAttackEffect()
    {
        yield return new WaitForSeconds(0.55f);
        foreach (var fist in spiderPunch)
        {
            fist.SetActive(true);
        }
        spiderPunchCount = 0;
        spiderPunchCount = Math.Min(gameManager.playerKickPower - 1, 6);
        var left = spiderPunchCount;
        while (left > 0)
        {
            left--;
            Haptics.MediumImpact();
            var enemy = gameManager.enemy;
            var turn = new Vector3(10f, 90f, Random.Range(-5, 5));
            var a = Random.Range(4f, 5f);
            var b = Random.Range(-2f, -1f);
            FloatPopup(enemy.enemyDecreaseScore, enemy.Transform, "1", turn, 0.2f, new Vector3(-1.5f, a, b), 0.3f);
            audioSource.Clip = gorilla_Clip;
            audioSource.Play();
            yield return new WaitForSeconds(0.1f);
        }
        yield return new WaitForSeconds(0.1f);
        audioSource.Clip = shockwave_Clip;
        audioSource.Play();
        yield return new WaitForSeconds(1.5f);
        foreach (var fist in spiderPunch)
        {
            fist.SetActive(false);
        }
    }

    /// <summary>The whip, shared by the giraffe and the crocodile; the crocodile's sound is played by the strike.</summary>
    private IEnumerator CrocodileAttackEffect()
    {
        yield return new WaitForSeconds(0.4f);
        crocoileWhip.SetActive(true);
        yield return new WaitForSeconds(1f);
        crocoileWhip.SetActive(false);
    }

    private IEnumerator ElephantAttackEffect()
    {
        yield return new WaitForSeconds(0.4f);
        Time.SetTimeScale(0.3f);
        yield return new WaitForSeconds(0.3f);
        audioSource.Clip = shockwave_Clip;
        audioSource.Play();
        Time.SetTimeScale(0.8f);
    }

    private IEnumerator GorillaAttackEffect()
    {
        yield return new WaitForSeconds(0.55f);
        audioSource.Clip = gorilla_Clip;
        audioSource.Play();
    }
}
