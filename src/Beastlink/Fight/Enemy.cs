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

    public void SetAnimalParts()
    {
    }

    public void SetAnimation(int value)
    {
    }
}
