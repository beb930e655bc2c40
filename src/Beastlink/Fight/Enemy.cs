namespace Beastlink.Fight;

/// <summary>The enemy fighter, one object reused for every enemy of the level.</summary>
public sealed partial class Enemy : Behaviour
{
    public Animator anim = null!;
    public GameObject enemyRagdoll = null!;
    public GameObject character = null!;
    public AnimalParts[] animalParts = [];
    public GameObject[] allParts = [];
    public AnimalParts[] animalParts_Ragdoll = [];
    public GameObject[] allParts_Ragdoll = [];
    public Transform[] punchPoint = [];
    public GameObject enemyDecreaseScore = null!;
    public Text? enemyDecreaseScore_Text;
    public GameObject punchEffect = null!;

    /// <summary>Shows the current enemy's animal form at once, on the live body and the ragdoll.</summary>
    public void SetAnimalParts()
    {
        for (var i = 0; i < allParts.Length; i++)
        {
            allParts[i].SetActive(false);
            allParts_Ragdoll[i].SetActive(false);
        }

        var gm = GameManager.Instance!;
        var a = (int)gm.currentLevel.currentEnemyAnimal[gm.currentEnemy];
        var parts = animalParts[a].parts;
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].SetActive(true);
            animalParts_Ragdoll[a].parts[i].SetActive(true);
        }
    }

    public void SetAnimation(int value)
    {
        switch (value)
        {
            case 0:
                anim.SetBool("Idle", true);
                anim.SetBool("Walk", false);
                anim.SetBool("GetHit", false);
                anim.SetBool("Attack", false);
                anim.SetBool("SpecialGetHit", false);
                break;
            case 1:
                anim.SetBool("Walk", true);
                anim.SetBool("Idle", false);
                break;
            case 2:
                anim.SetBool("GetHit", true);
                anim.SetBool("Idle", false);
                break;
            case 3:
                anim.SetBool("Attack", true);
                anim.SetBool("Idle", false);
                break;
            case 4:
                anim.SetBool("SpecialGetHit", true);
                anim.SetBool("Idle", false);
                break;
        }
    }
}
