namespace Beastlink.Fight;

/// <summary>The enemy fighter, one object reused for every enemy of the level.</summary>
public sealed partial class Enemy : GameBehaviour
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

        var gm = Session.GameManager!;
        var a = (int)gm.currentLevel.currentEnemyAnimal[gm.currentEnemy];
        var parts = animalParts[a].parts;
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i].SetActive(true);
            animalParts_Ragdoll[a].parts[i].SetActive(true);
        }
    }

    // Values 1.. of SetAnimation, in order; value 0 is idle.
    private static readonly string[] Actions = ["Walk", "GetHit", "Attack", "SpecialGetHit"];

    public void SetAnimation(int value)
    {
        AnimationFlags.Apply(anim, value, Actions);
    }
}
