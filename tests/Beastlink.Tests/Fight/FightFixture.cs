using Beastlink.Scene.Art;

namespace Beastlink.Tests.Fight;

/// <summary>
/// The two fighters as the game builds them, with a stand-in street, fight camera, hub and board
/// made from the real classes. The hub and the board sit under an inactive object, so their own
/// scene start stays out of the fight; the fight reaches them through the same references as in
/// the game. Records the sounds, vibrations and spawned effects of a run with their game times.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public FightFixture(int level = 1, int seed = 7)
    {
        Harness = new Harness(w => Build(w, level), GameScreen.Options(seed), Frame);
        World.SoundPlayed += OnPlayed;
        Session.Of(World).Haptics.Requested += OnHaptic;
        Harness.Step();
    }

    public Harness Harness { get; }

    public World World => Harness.World;

    public SceneRefs S { get; private set; } = null!;

    public PlayerController Player => S.Player;

    public Enemy Enemy => S.Enemy;

    public GameManager Gm { get; private set; } = null!;

    public BoardController Board { get; private set; } = null!;

    public InputController Input { get; private set; } = null!;

    public double Now => Harness.GameTime;

    public List<(double Time, string Clip)> Sounds { get; } = new();

    public List<(double Time, HapticFeedback Kind)> Vibrations { get; } = new();

    /// <summary>Copies of effect templates seen in the scene, with the time they first showed up.</summary>
    public List<Spawn> Spawns { get; } = new();

    public sealed record Spawn(double Time, string Name, Vector3 Position, Transform? Parent, GameObject Object);

    private readonly HashSet<GameObject> _seen = new(ReferenceEqualityComparer.Instance);

    private void Build(World w, int level)
    {
        var s = new SceneRefs(w, new GameContent());
        s.Templates = w.CreateObject("Templates");
        s.Templates.SetActive(false);
        var rig = w.CreateObject("Fight Camera Rig");
        rig.Transform.LocalPosition = new Vector3(0f, 4.2f, 13f);
        s.SecondCamera = w.CreateObject("Second Camera", rig.Transform).AddComponent<Camera>();
        s.SecondCamera.FieldOfView = 38f;
        var env = w.CreateObject("environment");
        env.Transform.LocalPosition = new Vector3(-21.5f, 0f, 0f);
        env.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        s.Environment = env.Transform;
        s.Cars = w.CreateObject("Cars").AddComponent<Cars>();
        FighterBuilder.Build(s);

        var hub = w.CreateObject("Hub");
        hub.SetActive(false);
        Gm = w.CreateObject("GameManager", hub.Transform).AddComponent<GameManager>();
        Board = w.CreateObject("Board", hub.Transform).AddComponent<BoardController>();
        Input = w.CreateObject("Input", hub.Transform).AddComponent<InputController>();
        Gm.secondCam = s.SecondCamera;
        Gm.enemy = s.Enemy;
        Gm.playerController = s.Player;
        Gm.boardController = Board;
        Gm.inputController = Input;
        Gm.environment = env.Transform;
        Gm.puzzleBGMask = w.CreateObject("Puzzle Mask", hub.Transform).Transform;
        Gm.puzzleTutorialHand = w.CreateObject("Tutorial Hand", hub.Transform);
        Gm.playerHealthBar = w.CreateObject("Player Bar", hub.Transform);
        Gm.playerHealthBar_Img = Gm.playerHealthBar.AddComponent<Image>();
        Gm.playerScore_Text = Gm.playerHealthBar.AddComponent<Text>();
        Gm.enemyHealthBar = w.CreateObject("Enemy Bar", hub.Transform);
        Gm.enemyHealthBar_Img = Gm.enemyHealthBar.AddComponent<Image>();
        Gm.enemyScore_Text = Gm.enemyHealthBar.AddComponent<Text>();
        Gm.currentLevel = new LevelInformation
        {
            currentEnemyAnimal = [Animal.Gorilla, Animal.Crocodile],
            enemy_HealthPoints = [100, 100],
            enemyKickPower = [1, 1],
            enemyAttackCount = [3, 3],
            coinsGain = [50, 50],
            totalEnemy = 2,
        };
        Gm.player_HealthPoints = 20;
        Gm.player_HealthPointsBase = 20;
        Gm.enemy_HealthPoints = 100;
        Gm.enemy_HealthPointsBase = 100;
        Gm.playerKickPower = 10;
        Gm.enemyKickPower = 1;
        Gm.enemyAttackCount = 3;
        Gm.baseValue = 5;
        var session = Session.Of(w);
        session.level = level;
        session.GameManager = Gm;
        session.BoardController = Board;

        s.Player.gameManager = Gm;
        s.Player.inputController = Input;
        s.Player.cars = s.Cars;
        S = s;
    }

    /// <summary>What a released path of <paramref name="length"/> dots hands the fighter, as the board does.</summary>
    public void ReleasePath(Animal animal, int length)
    {
        Input.playerAttack = true;
        Player.attackCount = length;
        Player.currentAnimal = animal;
        Player.Invoke("PlayerAttack", 0.3f);
        Player.Invoke("PlayerIdle", 0.4f);
    }

    /// <summary>Runs frames until game time <paramref name="time"/>, calling <paramref name="each"/> after every frame.</summary>
    public void RunUntil(double time, Action? each = null)
    {
        while (Now < time - 1e-6)
        {
            Harness.Step();
            Record();
            each?.Invoke();
        }
    }

    public void RunFor(double seconds, Action? each = null) => RunUntil(Now + seconds, each);

    /// <summary>Log lines written since <paramref name="from"/>, with their times.</summary>
    public IEnumerable<LogEntry> LogSince(double from) => World.Log.Entries.Where(e => e.Time >= from - 1e-9);

    public IEnumerable<LogEntry> Lines(string text) => World.Log.Entries.Where(e => e.Text == text);

    public IEnumerable<Text> LivePopups(Transform fighter, string name)
    {
        for (var i = 0; i < fighter.ChildCount; i++)
        {
            var child = fighter.GetChild(i).GameObject;
            if (child.Name == name && child.ActiveSelf && child.IsAlive())
            {
                yield return child.GetComponentInChildren<Text>()!;
            }
        }
    }

    private void Record()
    {
        foreach (var root in World.RootObjects)
        {
            Track(root);
        }
        foreach (var fighter in new[] { Player.Transform, Enemy.Transform })
        {
            for (var i = 0; i < fighter.ChildCount; i++)
            {
                Track(fighter.GetChild(i).GameObject);
            }
        }
    }

    private static readonly string[] Tracked =
        ["Hit Effect 0", "Hit Effect 1", "Blood Splat", "Enemy Punch Effect", "Enemy Decrease Score", "Player Decrease Score"];

    private void Track(GameObject o)
    {
        if (!o.IsAlive() || !o.ActiveSelf || !Tracked.Contains(o.Name) || !_seen.Add(o))
        {
            return;
        }
        Spawns.Add(new Spawn(Now, o.Name, o.Transform.Position, o.Transform.Parent, o));
    }

    private void OnPlayed(AudioSource source, AudioClip clip)
    {
        if (ReferenceEquals(source, S.Player.audioSource))
        {
            Sounds.Add((Now, clip.Name));
        }
    }

    private void OnHaptic(HapticFeedback kind) => Vibrations.Add((Now, kind));

    public void Dispose()
    {
        World.SoundPlayed -= OnPlayed;
        Session.Of(World).Haptics.Requested -= OnHaptic;
    }
}
