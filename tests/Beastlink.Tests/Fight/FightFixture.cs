using Beastlink.Tests.Game;

namespace Beastlink.Tests.Fight;

/// <summary>
/// The game's own scene, built and wired as the game builds it, on the start screen of a level
/// with two enemies (a gorilla, then a crocodile). Nobody taps the start screen, so the level's
/// course stays out of the fight: the tests hand the fighter its strikes as the board would.
/// Records the sounds, vibrations and spawned effects of a run with their game times.
/// </summary>
internal sealed class FightFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>One level: a 20-point fighter striking for 10 (× 5), two 100-point enemies striking three times for 1 (× 5).</summary>
    public static readonly GameContent Content = new()
    {
        MaxLevels = 1,
        Levels =
        [
            new LevelRecord
            {
                PlayerHealthPoints = 20,
                PlayerKickPower = 10,
                TotalEnemy = 2,
                CurrentEnemyAnimal = [Animal.Gorilla, Animal.Crocodile],
                EnemyHealthPoints = [20, 20],
                EnemyKickPower = [1, 1],
                EnemyAttackCount = [3, 3],
                CoinsGain = [50, 50],
                Dots = [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile],
            },
        ],
    };

    public FightFixture(int seed = 7)
    {
        Harness = FlowScene.Start(Content, FlowScene.Progress(level: 1, record: 0, tutorialDone: 1f), GameScreen.Options(seed));
        S = FlowScene.Last;
        World.SoundPlayed += OnPlayed;
        Session.Of(World).Haptics.Requested += OnHaptic;
    }

    public Harness Harness { get; }

    public World World => Harness.World;

    public SceneRefs S { get; }

    public PlayerController Player => S.Player;

    public Enemy Enemy => S.Enemy;

    public GameManager Gm => S.GameManager;

    public BoardController Board => S.Board;

    public InputController Input => S.Input;

    public double Now => Harness.GameTime;

    public List<(double Time, string Clip)> Sounds { get; } = new();

    public List<(double Time, HapticFeedback Kind)> Vibrations { get; } = new();

    /// <summary>Copies of effect templates seen in the scene, with the time they first showed up.</summary>
    public List<Spawn> Spawns { get; } = new();

    public sealed record Spawn(double Time, string Name, Vector3 Position, Transform? Parent, GameObject Object);

    /// <summary>
    /// Compared by reference, so two effects with the same name count as two spawns, while one that
    /// lives for many frames counts once.
    /// </summary>
    private readonly HashSet<GameObject> _seen = new(ReferenceEqualityComparer.Instance);

    /// <summary>What a released path of <paramref name="length"/> dots hands the fighter, as the board does.</summary>
    public void ReleasePath(Animal animal, int length)
    {
        // Nothing strikes until frames are run: the attack is due 0.3 s after this call and the
        // idle call 0.4 s after it. Both methods are invoked by name, so renaming them on the
        // player breaks this without a compile error.
        Input.playerAttack = true;
        Player.attackCount = length;
        Player.currentAnimal = animal;
        Player.Invoke("PlayerAttack", 0.3f);
        Player.Invoke("PlayerIdle", 0.4f);
    }

    /// <summary>Runs frames until game time <paramref name="time"/>, calling <paramref name="each"/> after every frame.</summary>
    public void RunUntil(double time, Action? each = null)
    {
        // The slack of 1e-6 keeps rounding in the summed frame times from adding a frame. Whole
        // frames are run, so asking for 0.01 s advances about 0.0167 s, and a time already reached
        // runs nothing.
        while (Now < time - 1e-6)
        {
            Harness.Step();
            // Recorded before the callback, so the callback already sees this frame's spawns.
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
        // The add comes last, so an object is remembered only once it is alive, switched on and of
        // a tracked name. A popup that exists but is off is recorded on the frame it is turned on.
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
