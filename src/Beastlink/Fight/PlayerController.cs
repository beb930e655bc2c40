namespace Beastlink.Fight;

/// <summary>
/// The player's fighter: its animal forms and dissolves, its strikes, the animals' special
/// effects, the enemy's answer and the fight's outcomes. Operations live in partial files by
/// concern: animation and transformation, attack, special effects, enemy turn, outcomes.
/// </summary>
public sealed partial class PlayerController : GameBehaviour
{

    /// <summary>
    /// Plays one clip at a time for strikes, effects and outcomes; EnemyDeadCompleted stops
    /// whatever is playing.
    /// </summary>
    public AudioSource audioSource = null!;
    public Animator anim = null!;
    public Transform[] punchPoint = [];
    /// <summary>
    /// Takes the place of character on defeat, copying its pose; it needs a Bones component whose
    /// chest has a Rigidbody, since the knock-back is applied there.
    /// </summary>
    public GameObject playerRagdoll = null!;
    public GameObject character = null!;
    /// <summary>
    /// Template cloned for each enemy strike; it needs a Text in its children to carry the number.
    /// </summary>
    public GameObject playerDecreaseScore = null!;
    public Text? playerDecreaseScore_Text;
    public AnimalParts[] animalParts = [];
    public AnimalParts[] animalParts_Ragdoll = [];
    public GameObject player_Hands = null!;
    public GameObject playerRagdoll_Hands = null!;
    public GameObject player_Legs = null!;
    public GameObject playerRagdoll_Legs = null!;
    public GameObject player_Head = null!;
    public GameObject playerRagdoll_Head = null!;
    public Transform? enemy_Head_RigPt;
    public Transform? enemyRagdoll_Head_RigPt;
    public Animal currentAnimal;
    public Material[] dissolveMaterial = [];
    /// <summary>
    /// Its playerAttack flag is set on a win or loss and cleared when the enemy's turn ends.
    /// </summary>
    public InputController inputController = null!;
    public GameManager gameManager = null!;
    public int attackCount;
    public Cars cars = null!;
    public GameObject[] hitEffect = [];
    /// <summary>
    /// Indexed by the numeric value of currentAnimal, so the order must match the Animal enum.
    /// </summary>
    public GameObject[] characterHitEffect = [];
    public GameObject kickHitEffect = null!;
    public GameObject punchHitEffect = null!;
    public GameObject? finalHitEffect;
    public GameObject? finalStarsEffect;
    public GameObject bloodSplatEffect = null!;
    public GameObject[] spiderPunch = [];
    public GameObject crocoileWhip = null!;
    public GameObject transformationEffect = null!;
    public AudioClip normalKick_Clip = null!;
    public AudioClip normalPunch_Clip = null!;
    public AudioClip crocodileWhipe_Clip = null!;
    public AudioClip shockwave_Clip = null!;
    public AudioClip gorilla_Clip = null!;
    public AudioClip transformation_Clip = null!;
    public AudioClip upgrade_Clip = null!;
    public AudioClip confetti_Clip = null!;
    public AudioClip levelOver_Clip = null!;
    public AudioClip? finalHit_Clip;
    public AudioClip coins_Clip = null!;
    /// <summary>
    /// Popups in the latest spider strike, never above 6; it can be zero or less when kick power is
    /// 1 or lower.
    /// </summary>
    public int spiderPunchCount;

    /// <summary>Brings the newest form's parts forward at each transformation (looks only).</summary>
    public FormFocus? formFocus;

    protected override void Start() => Session.PlayerController = this;
}
