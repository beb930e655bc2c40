namespace Beastlink.Game;

/// <summary>
/// What one running game keeps outside its scene: the controllers the scene publishes, the level
/// counters, analytics and haptics. The world owns it (<see cref="Of"/>), so it outlives a scene
/// reload, and two worlds in one process never share one.
/// </summary>
public sealed class Session
{
    public Session() => DefaultAnalytics = new DefaultAnalytics(this);

    /// <summary>The scene's game manager, published in its scene start.</summary>
    public GameManager? GameManager;

    /// <summary>The scene's board, published in its scene start.</summary>
    public BoardController? BoardController;

    /// <summary>The scene's player fighter, published in its scene start.</summary>
    public PlayerController? PlayerController;

    /// <summary>Table index of the current level's record; survives scene reloads.</summary>
    public int levelNumber;

    /// <summary>Levels won so far (shown as level + 1); survives scene reloads.</summary>
    public int level;

    /// <summary>What the player last played with (the mouse until a key or pad is used); survives scene reloads.</summary>
    public Beastlink.Input.InputDevice InputDevice { get; set; }

    public DefaultAnalytics DefaultAnalytics { get; }

    public Haptics Haptics { get; } = new();

    public static Session Of(World world) => world.Session<Session>();
}
