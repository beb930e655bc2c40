namespace Beastlink.Scene.Art;

/// <summary>
/// Builds the two fighters: the player's (a root at world (−1.5, 0, 0) facing +x) and the enemy
/// (under the environment at local (0, 0, 23), facing −x), each with its animated body, its
/// ragdoll copy (hidden), the five animals' parts on both bodies, its effects, popups and sounds.
/// </summary>
internal static class FighterBuilder
{
    public static readonly Vector3 PlayerPosition = new(-1.5f, 0f, 0f);
    public static readonly Vector3 EnemyLocalPosition = new(0f, 0f, 23f);

    public static void Build(SceneRefs s)
    {
        s.Player = BuildPlayer(s);
        s.Enemy = BuildEnemy(s);
        s.Player.enemy_Head_RigPt = s.Enemy.character.GetComponent<Bones>()!._bones[Bones.Head];
        s.Player.enemyRagdoll_Head_RigPt = s.Enemy.enemyRagdoll.GetComponent<Bones>()!._bones[Bones.Head];
        s.Player.characterHitEffect[(int)Animal.Crocodile].GetComponent<Follow>()!.target = s.Player.enemy_Head_RigPt;
        s.UpgradeEffectHealth = FightEffectsArt.UpgradeSparkles(s.Templates.Transform, "Upgrade Effect Health", Palette.Health);
        s.UpgradeEffectDamage = FightEffectsArt.UpgradeSparkles(s.Templates.Transform, "Upgrade Effect Damage", Palette.Damage);

        // Templates wait under a shared root of no particular layer; their copies show in the fight.
        GameObject[] templates = [.. s.Player.hitEffect, s.Player.bloodSplatEffect, s.Enemy.punchEffect, s.UpgradeEffectHealth, s.UpgradeEffectDamage];
        foreach (var t in templates)
        {
            SetLayer(t.Transform, SceneLayers.Fight);
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private static PlayerController BuildPlayer(SceneRefs s)
    {
        var root = new GameObject(s.World, "Player") { Layer = SceneLayers.Fight };
        root.Transform.LocalPosition = PlayerPosition;
        root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var pc = root.AddComponent<PlayerController>();

        var (body, ragdoll, parts, ragdollParts, anim) = BuildBodies(root, "player", BodyStyle.Player, PlayerAnimation.Graph);
        (pc.character, pc.playerRagdoll, pc.anim) = (body.Root, ragdoll.Root, anim);
        (pc.animalParts, pc.animalParts_Ragdoll) = (Records(parts), Records(ragdollParts));
        pc.player_Head = body.Head;
        pc.player_Hands = body.Hands;
        pc.player_Legs = body.Legs;
        pc.playerRagdoll_Head = ragdoll.Head;
        pc.playerRagdoll_Hands = ragdoll.Hands;
        pc.playerRagdoll_Legs = ragdoll.Legs;
        pc.dissolveMaterial = DissolveMaterials();
        pc.formFocus = root.AddComponent<FormFocus>();
        pc.formFocus.fighter = pc;
        pc.formFocus.partSync = root.GetComponent<PartSync>()!;

        // Strike points sit on the enemy's front, 3 units ahead: 0 for kicks (belly), 1 for punches (face).
        pc.punchPoint =
        [
            MeshKit.Empty(root.Transform, "Punch Point 0", new Vector3(0f, 1.25f, FightEffectsArt.EnemyDistance - 0.3f)).Transform,
            MeshKit.Empty(root.Transform, "Punch Point 1", new Vector3(0f, 1.9f, FightEffectsArt.EnemyDistance - 0.3f)).Transform,
        ];
        var templates = s.Templates.Transform;
        pc.hitEffect =
        [
            FightEffectsArt.HitSparks(templates, "Hit Effect 0", Palette.SparkHot),
            FightEffectsArt.HitSparks(templates, "Hit Effect 1", Palette.Spark),
        ];
        pc.bloodSplatEffect = FightEffectsArt.BloodSplat(templates);
        pc.kickHitEffect = FightEffectsArt.StrikeFlash(root.Transform, "Kick Hit Effect", 1.25f, Palette.SparkHot);
        pc.punchHitEffect = FightEffectsArt.StrikeFlash(root.Transform, "Punch Hit Effect", 1.9f, Palette.Spark);
        pc.characterHitEffect = FightEffectsArt.CharacterHitEffects(root.Transform);
        pc.transformationEffect = FightEffectsArt.TransformationGlow(root.Transform);
        pc.spiderPunch = FightEffectsArt.SpiderFists(root.Transform);
        pc.crocoileWhip = FightEffectsArt.Whip(root.Transform);
        (pc.playerDecreaseScore, pc.playerDecreaseScore_Text) = FightEffectsArt.Popup(root.Transform, "Player Decrease Score", Color.FromHex(0xFF3B3B), Color.White);

        pc.audioSource = root.AddComponent<AudioSource>();
        pc.normalPunch_Clip = new AudioClip(AudioNames.Punch);
        pc.normalKick_Clip = new AudioClip(AudioNames.Kick);
        pc.crocodileWhipe_Clip = new AudioClip(AudioNames.Whip);
        pc.shockwave_Clip = new AudioClip(AudioNames.Shockwave);
        pc.gorilla_Clip = new AudioClip(AudioNames.HeavyHit);
        pc.transformation_Clip = new AudioClip(AudioNames.Transform);
        pc.upgrade_Clip = new AudioClip(AudioNames.Upgrade);
        pc.confetti_Clip = new AudioClip(AudioNames.Confetti);
        pc.levelOver_Clip = new AudioClip(AudioNames.LevelOver);
        pc.coins_Clip = new AudioClip(AudioNames.Coins);
        return pc;
    }

    private static Enemy BuildEnemy(SceneRefs s)
    {
        var root = new GameObject(s.World, "Enemy") { Layer = SceneLayers.Fight };
        if (s.Environment is not null)
        {
            root.Transform.SetParent(s.Environment, false);
            root.Transform.LocalPosition = EnemyLocalPosition;
            root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        }
        else
        {
            // Without a street (a bare test scene) the enemy stands where the street would put it.
            root.Transform.LocalPosition = new Vector3(1.5f, 0f, 0f);
            root.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        }
        var enemy = root.AddComponent<Enemy>();

        var (body, ragdoll, parts, ragdollParts, anim) = BuildBodies(root, "enemy", BodyStyle.Enemy, EnemyAnimation.Graph);
        (enemy.character, enemy.enemyRagdoll, enemy.anim) = (body.Root, ragdoll.Root, anim);
        (enemy.animalParts, enemy.animalParts_Ragdoll) = (Records(parts), Records(ragdollParts));
        enemy.allParts = [.. parts.SelectMany(p => p)];
        enemy.allParts_Ragdoll = [.. ragdollParts.SelectMany(p => p)];

        // The strike lands on the player's face; the effect is set 0.5 units along the point's −x (into the street).
        enemy.punchPoint = [MeshKit.Empty(root.Transform, "Punch Point", new Vector3(0.5f, 1.8f, FightEffectsArt.EnemyDistance - 0.3f)).Transform];
        enemy.punchEffect = FightEffectsArt.EnemyPunch(s.Templates.Transform);
        (enemy.enemyDecreaseScore, enemy.enemyDecreaseScore_Text) = FightEffectsArt.Popup(root.Transform, "Enemy Decrease Score", Palette.Gold, Color.FromHex(0x7A1010));
        return enemy;
    }

    /// <summary>
    /// A fighter's two bodies under its root: the animated <c>character</c> with its state machine
    /// and the hidden ragdoll copy (named after the fighter) with a disabled one, both carrying the
    /// five animals' parts index for index, kept in step by one <see cref="PartSync"/> on the root.
    /// </summary>
    private static (HumanoidBody Body, HumanoidBody Ragdoll, GameObject[][] Parts, GameObject[][] RagdollParts, Animator Anim) BuildBodies(
        GameObject root, string who, BodyStyle style, AnimatorGraph graph)
    {
        var ragdollName = who + "Ragdoll";
        var body = HumanoidBody.Build(root.Transform, "character", who + "_", style);
        var ragdoll = HumanoidBody.Build(root.Transform, ragdollName, ragdollName + "_", style);
        var parts = AnimalArt.Build(body, who + " ");
        var ragdollParts = AnimalArt.Build(ragdoll, ragdollName + " ");
        CoverHead(body, parts);
        CoverHead(ragdoll, ragdollParts);
        ragdoll.Root.SetActive(false);
        var anim = AddAnimator(body, graph, enabled: true);
        AddAnimator(ragdoll, graph, enabled: false);
        root.AddComponent<PartSync>().links = [.. body.Links, .. ragdoll.Links];
        return (body, ragdoll, parts, ragdollParts, anim);
    }

    /// <summary>The animal heads of a body hide its human head (and hair, headband) while they show.</summary>
    private static void CoverHead(HumanoidBody body, GameObject[][] parts)
    {
        var heads = AnimalArt.HeadPieces(parts);
        foreach (var link in body.Links)
        {
            if (link.owner.GameObject == body.Head)
            {
                link.coveredBy = heads;
            }
        }
    }

    private static Animator AddAnimator(HumanoidBody body, AnimatorGraph graph, bool enabled)
    {
        var animator = body.Root.AddComponent<Animator>();
        animator.Controller = new StateMachine(graph, new Rig(body.Root.Transform, body.Bones));
        animator.Enabled = enabled;
        return animator;
    }

    private static AnimalParts[] Records(GameObject[][] parts) => [.. parts.Select(p => new AnimalParts { parts = p })];

    /// <summary>
    /// The shared dissolve materials: 0 for human and spider parts, 1 for the elephant's, 2 for the
    /// giraffe's, gorilla's and crocodile's. Parts keep their own colour while dissolving.
    /// </summary>
    private static Material[] DissolveMaterials()
    {
        Color[] colors = [Palette.PlayerSkin, Palette.Elephant, Palette.Giraffe];
        var materials = new Material[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            materials[i] = new Material("dissolve", colors[i]) { Name = "Dissolve " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Emission = 0.15f };
            materials[i].SetFloat(MaterialProperties.DissolveValue, 0f);
        }
        return materials;
    }
}
