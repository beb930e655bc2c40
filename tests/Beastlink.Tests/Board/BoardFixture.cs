using Beastlink.Tests.Game;

namespace Beastlink.Tests.Board;

/// <summary>
/// The game's own scene, built and wired as the game builds it, for a level whose board is the given
/// layout. The start screen is put away without its tap, so the level's course (the enemy's
/// approach, the fight) stays out of it, and the board's panel shows with the board dealt at once. Cells are written as pictures, top row first: '.' a hole,
/// letters a dot of a kind (G Gorilla = kind 0, R Giraffe = 1, C Crocodile = 2). The fighter's
/// strikes are not part of it: a stand-in notes the fighter's timed calls with their due times and
/// cancels them before they run.
/// </summary>
public sealed class BoardFixture
{
    public static readonly Animal[] Kinds = [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile];

    public BoardFixture(string layout, int seed = 1, IPointerSource? pointer = null)
    {
        var content = new GameContent
        {
            MaxLevels = 1,
            Levels = [FlowScene.Record(20, 2, [8], [1], [2], [40], Kinds)],
            Puzzles = new PuzzleData { puzzle = [layout] },
        };
        Harness = FlowScene.Start(content, FlowScene.Progress(level: 1, record: 0, tutorialDone: 1f), GameScreen.Options(seed));
        var s = FlowScene.Last;
        if (pointer is not null)
        {
            Harness.World.PointerSource = pointer;
        }
        Camera = s.MainCamera;
        Board = s.Board;
        Input = s.Input;
        Player = s.Player;
        Gm = s.GameManager;
        Templates = [.. Board.dotPrefabs];
        Gm.tutorialScreen.SetActive(false);
        Gm.upgradeScreen.SetActive(false);
        Gm.puzzleBG.GameObject.SetActive(true);

        var standIn = Harness.World.CreateObject("Fighter Stand-In").AddComponent<FighterStandIn>();
        standIn.player = Player;
        standIn.calls = FighterCalls;

        Board.puzzleDots = new List<GameObject>();
        Board.Setup();
        Harness.Step();
    }

    /// <summary>A board whose dot cells are painted with the given kinds (top row first).</summary>
    public static BoardFixture Painted(params string[] rowsTopFirst)
    {
        var fixture = new BoardFixture(LayoutOf(rowsTopFirst));
        fixture.Paint(rowsTopFirst);
        return fixture;
    }

    public Harness Harness { get; }

    public Camera Camera { get; }

    public GameObject[] Templates { get; }

    public BoardController Board { get; }

    public InputController Input { get; }

    public PlayerController Player { get; }

    public GameManager Gm { get; }

    /// <summary>The fighter's timed calls the board made: method name and due game time.</summary>
    public List<(string Name, double Due)> FighterCalls { get; } = new();

    public Dot? At(int column, int row) => Board.dotsCollection[row, column];

    public Dot Dot(int column, int row) => At(column, row) ?? throw new InvalidOperationException($"No dot at ({column},{row}).");

    /// <summary>The column-order layout string of a picture: a letter is a dot cell, '.' a hole.</summary>
    public static string LayoutOf(string[] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        var width = rowsTopFirst[0].Length;
        var chars = new char[width * height];
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++)
            {
                chars[c * height + r] = rowsTopFirst[height - 1 - r][c] == '.' ? '0' : '1';
            }
        }
        return new string(chars);
    }

    /// <summary>Gives each dot the kind (and animal) its letter names, as the tutorial does.</summary>
    public void Paint(string[] rowsTopFirst)
    {
        var height = rowsTopFirst.Length;
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < rowsTopFirst[r].Length; c++)
            {
                var letter = rowsTopFirst[height - 1 - r][c];
                if (letter == '.')
                {
                    continue;
                }
                var kind = "GRC".IndexOf(letter, StringComparison.Ordinal);
                var dot = Dot(c, r);
                dot.DotType = kind;
                dot.animal = Kinds[kind];
            }
        }
    }

    public Vector2 ScreenOf(int column, int row) =>
        Harness.ScreenOf(Board.Transform.Position + new Vector3(column, row, 0f));

    /// <summary>Presses on the first cell, moves over the others one frame each, and releases.</summary>
    public void Drag(params (int Column, int Row)[] cells)
    {
        Harness.Press(ScreenOf(cells[0].Column, cells[0].Row));
        foreach (var (column, row) in cells.Skip(1))
        {
            Harness.MoveTo(ScreenOf(column, row));
        }
        Harness.Release();
    }

    /// <summary>Runs after the input each frame: takes the fighter's calls off the schedule, noting them.</summary>
    public sealed class FighterStandIn : Behaviour
    {
        public PlayerController player = null!;
        public List<(string Name, double Due)> calls = null!;

        protected override void Update()
        {
            foreach (var name in (ReadOnlySpan<string>)["PlayerAttack", "PlayerIdle"])
            {
                while (World.Scheduler.PendingCall(player, name) is { } call)
                {
                    calls.Add((name, call.Due));
                    call.Cancel();
                }
            }
        }
    }
}
