namespace Beastlink.Tests.Fight;

/// <summary>
/// The whole game scene with the shipped levels, brought to a fight: the start screen tapped, the
/// enemy arrived and the board shown. Records every sound played with its game and real times.
/// </summary>
internal sealed class OutcomeScene : IDisposable
{
    public OutcomeScene(int seed = 3, int screenWidth = 1080, int screenHeight = 1920)
    {
        var content = GameContent.Load(null);
        H = new Harness(w => GameScene.Build(w, content), GameScreen.Options(seed) with { ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        World.SoundPlayed += OnPlayed;
        H.Step();
        Gm.ClickedOnTutorialScreen();
        // The walk (2 s), the board's rise and its dots (1.4 s), a moment to settle.
        H.RunFor(4.0);
        H.AssertNoFaults();
    }

    public Harness H { get; }

    public World World => H.World;

    public GameManager Gm => Session.Of(World).GameManager!;

    public PlayerController Player => Gm.playerController;

    public Enemy Enemy => Gm.enemy;

    public List<(double Time, double RealTime, string Clip)> Sounds { get; } = new();

    public double RealTime => World.Clock.UnscaledTime;

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunReal(double seconds, Action? each = null)
    {
        var end = RealTime + seconds - 1e-6;
        while (RealTime < end)
        {
            H.Step();
            each?.Invoke();
        }
    }

    /// <summary>The player's fatal state for the enemy: the fight's last strike has just landed.</summary>
    public void PrepareEnemyDefeat(int enemiesLeft, int playerHealth = 12, int coins = 50)
    {
        Gm.totalEnemy = enemiesLeft;
        Gm.player_HealthPoints = playerHealth;
        Gm.coinsGain[Gm.currentEnemy] = coins;
        Player.currentAnimal = Animal.Gorilla;
        Player.characterHitEffect[(int)Animal.Gorilla].SetActive(true);
    }

    public void Dispose() => World.SoundPlayed -= OnPlayed;

    private void OnPlayed(AudioSource source, AudioClip clip)
    {
        if (source.World == World)
        {
            Sounds.Add((World.Clock.Time, RealTime, clip.Name));
        }
    }
}
