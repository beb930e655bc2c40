using Beastlink.Scene.Art;

namespace Beastlink.Tests.Board;

/// <summary>
/// Just the board and what it touches: the board camera, the board with its real dot templates,
/// the touch input, a game manager that is never started (so only the fields the board reads
/// matter) and a player object whose timed calls can be watched. Cells are written as pictures,
/// top row first: '.' a hole, letters a dot of a kind (G Gorilla = kind 0, R Giraffe = 1,
/// C Crocodile = 2). The fighter's strikes are not part of it: a stand-in notes the fighter's
/// timed calls with their due times and cancels them before they run.
/// </summary>
public sealed class BoardFixture
{
    public static readonly Animal[] Kinds = [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile];

    public BoardFixture(string layout, int seed = 1, IPointerSource? pointer = null)
    {
        Harness = new Harness(options: GameScreen.Options(seed));
        if (pointer is not null)
        {
            Harness.World.PointerSource = pointer;
        }
        var world = Harness.World;

        var camObject = world.CreateObject("Main Camera");
        camObject.Transform.LocalPosition = new Vector3(0f, 0f, 10f);
        Camera = camObject.AddComponent<Camera>();
        Camera.IsMain = true;
        Camera.Orthographic = true;
        Camera.OrthographicSize = 1920f / 1080f * 2.75f;

        var templates = world.CreateObject("Templates");
        templates.SetActive(false);
        var animals = BoardArt.PerAnimal(SpriteNames.Animal, 0.95f);
        var frames = BoardArt.PerAnimal(SpriteNames.Frame, 1.05f);
        var tiles = BoardArt.PerAnimal(SpriteNames.Tile, BoardArt.TileSize);
        Templates = Kinds.Select(a => BoardArt.BuildDotTemplate(world, a, templates.Transform, animals, frames, tiles)).ToArray();

        var line = world.CreateObject("Path Line").AddComponent<LineRenderer>();
        var boardObject = world.CreateObject("Board");
        boardObject.Transform.LocalPosition = new Vector3(-2f, -4.35f, -10f);
        Board = boardObject.AddComponent<BoardController>();
        Board.dotPrefabs = Templates;
        Board.puzzleData = new PuzzleData { puzzle = [layout] };
        Board.emptySpot = BoardArt.BuildEmptySpot(world, templates.Transform);
        Board.emptySpotPanel = world.CreateObject("Empty Spots");
        Board.cloudsEffect = BoardArt.BuildCloudPuff(world, templates.Transform);
        Board.currentPathDisplay = line;

        Input = world.CreateObject("Input Controller", world.CreateObject("Input").Transform).AddComponent<InputController>();

        var player = world.CreateObject("Player");
        player.Transform.LocalPosition = new Vector3(-1.5f, 0f, 0f);
        player.SetActive(false);
        Player = player.AddComponent<PlayerController>();

        // Never started: its scene start belongs to the level flow, which these tests leave out.
        var gmObject = world.CreateObject("Game Manager");
        gmObject.SetActive(false);
        Gm = gmObject.AddComponent<GameManager>();
        Gm.cam = Camera;
        Gm.puzzleBG = world.CreateObject("Puzzle BG").Transform;
        Gm.puzzleTutorialHand = world.CreateObject("Tutorial Hand");
        Gm.puzzleTutorialHand.SetActive(false);
        Gm.LineRendererPuzzle = world.CreateObject("Tutorial Line").AddComponent<LineRenderer>();
        Gm.boardController = Board;
        Gm.inputController = Input;
        Gm.playerController = Player;

        Board.playerController = Player;
        Board.inputController = Input;
        var standIn = world.CreateObject("Fighter Stand-In").AddComponent<FighterStandIn>();
        standIn.player = Player;
        standIn.calls = FighterCalls;
        var session = Session.Of(world);
        session.GameManager = Gm;
        session.level = 1;
        session.levelNumber = 0;

        Harness.Step();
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
