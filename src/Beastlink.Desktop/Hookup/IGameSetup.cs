namespace Beastlink.Desktop;

/// <summary>
/// How a game plugs into the host. The host creates the world, calls <see cref="Setup"/> once, loads
/// scene 0 and then runs frames; everything game-specific (scenes, level data, the bot) is behind it.
/// </summary>
public interface IGameSetup
{
    /// <summary>
    /// Registers the scene builders on <paramref name="world"/> (scene 0 is loaded first) and
    /// returns what the host needs to drive the run. Throwing <see cref="GameSetupException"/>
    /// ends the run with its one-line message and exit code 2 (for example a bad level file).
    /// <paramref name="options"/> carries the run's seed even when the command line gave none.
    /// --reset-progress clears the settings only after this returns, so read no progress here.
    /// </summary>
    GameSession Setup(World world, Options options);

    /// <summary>
    /// The portrait frame the game is laid out for, in its canvas's reference pixels: a headless run's
    /// screen and, at half the size, the window unless the command line says otherwise; a window wider
    /// than its shape holds the game in a centred column of it. Read without setting up.
    /// </summary>
    ScreenSize Frame { get; }

    /// <summary>
    /// Paints the game's icon at a size in pixels (square), for the window and the icon files;
    /// read without setting up, since --export-icon runs no game. Null: no icon of its own.
    /// </summary>
    internal Func<int, Painter>? Icon => null;

    /// <summary>Every sound the game synthesises (effects and loops) by clip name, for --export-sounds; read without setting up.</summary>
    internal IReadOnlyDictionary<string, Func<float[]>> AllSounds => new Dictionary<string, Func<float[]>>();
}

/// <summary>What a game hands back to the host for one run.</summary>
public sealed record GameSession
{
    /// <summary>With --autoplay: the bot's pointer. When set, the window's mouse is not read.</summary>
    public IPointerSource? AutoplayPointer { get; init; }

    /// <summary>
    /// Puts the keys' and pads' play in front of a pointer (the mouse, the bot or a recording):
    /// the host reads the pointer through what this returns. Null: the pointer alone.
    /// </summary>
    public Func<IPointerSource?, IPointerSource>? PlayerPointer { get; init; }

    /// <summary>The level table the run plays, as text: a recording carries it.</summary>
    public string LevelTable { get; init; } = "";

    /// <summary>Checked after every frame; true ends the run (for example after --play-levels outcomes).</summary>
    public Func<bool>? Finished { get; init; }

    /// <summary>
    /// Level outcomes so far. A headless run with --play-levels that sees this stand still for
    /// <see cref="HeadlessRunner.StallSeconds"/> of game time ends as stalled.
    /// </summary>
    public Func<int>? Outcomes { get; init; }

    /// <summary>Where the game stands, for the stall line (for example "level 15, record 14").</summary>
    public Func<string>? Whereabouts { get; init; }

    /// <summary>The texts the game shows; the host puts the run's language in place once the preferences are read.</summary>
    public Beastlink.Texts.GameTexts? Texts { get; init; }

    /// <summary>The game's pictures by sprite name, painted into the sprite sheet when a window opens.</summary>
    internal IReadOnlyList<(string Name, Action<Painter> Paint)> Pictures { get; init; } = [];

    /// <summary>The game's sounds by clip name, synthesised when a window opens.</summary>
    internal IReadOnlyDictionary<string, Func<float[]>> Sounds { get; init; } = new Dictionary<string, Func<float[]>>();

    /// <summary>The game's music and ambience loops by clip name, played on their own channels.</summary>
    internal IReadOnlyDictionary<string, Func<float[]>> Loops { get; init; } = new Dictionary<string, Func<float[]>>();
}

/// <summary>A problem with the game's inputs (data files, option values) found while setting up.</summary>
public sealed class GameSetupException(string message) : Exception(message);
