namespace Beastlink.Board;

/// <summary>
/// The puzzle board: builds the grid of dots from the level's layout string, applies the path
/// rules while the player drags, resolves a released path and refills the board. The grid is
/// indexed [row, column] with row 0 lowest; cells are one world unit apart from the board's origin.
/// Building lives here; the path rules, the resolution and the refill in their own partial files.
/// </summary>
public sealed partial class BoardController : GameBehaviour
{

    /// <summary>The board's size: five columns of five rows.</summary>
    public const int Columns = 5;
    public const int Rows = 5;

    public int width = Columns;
    public int height = Rows;
    public GameObject[] dotPrefabs = [];
    public LineRenderer currentPathDisplay = null!;
    public Dot?[,] dotsCollection = new Dot?[0, 0];
    public List<GameObject> puzzleDots = new();
    public float z_value;
    public float spacing = 0.5f;
    public PuzzleData puzzleData = null!;
    public GameObject emptySpot = null!;
    public GameObject emptySpotPanel = null!;

    /// <summary>The highlighted cell of keyboard and pad play; shown only while the keys drive the board.</summary>
    public GameObject? keyCursor;
    public GameObject cloudsEffect = null!;
    public PlayerController playerController = null!;
    public InputController inputController = null!;
    public char[] puzzleArray = [];

    /// <summary>
    /// What the flying dots make for: the fighter's chest, as the fight camera shows it. Unset,
    /// they fly to one unit ahead of and two above the fighter's own place.
    /// </summary>
    public Transform? flightAim;

    /// <summary>The board's own world position: cell (c, r) lies at origin + (c, r).</summary>
    private Vector3 Origin => Transform.Position;

    protected override void Start()
    {
        Session.BoardController = this;
        // Dots sit in the plane the board camera is focused on: its local z plus the board's.
        z_value = Session.GameManager!.cam.Transform.LocalPosition.Z + Transform.LocalPosition.Z;
    }

    public void Setup()
    {
        SetPuzzleForLevel();
        dotsCollection = new Dot?[height, width];
        var k = 0;
        for (var c = 0; c < width; c++)
        {
            for (var r = 0; r < height; r++, k++)
            {
                if (PuzzleData.IsDotCell(puzzleArray[k]))
                {
                    dotsCollection[r, c] = CreateDot(c, r);
                }
                else
                {
                    CreateEmptySpot(c, r);
                }
            }
        }
        currentPathDisplay.Enabled = false;
        currentPathDisplay.PositionCount = 0;
        DealAgainIfNoMove();
    }

    public void SetPuzzleForLevel()
    {
        var s = puzzleData.puzzle[Session.levelNumber];
        Log.Write(s + " puzzle");
        puzzleArray = s.ToCharArray();
    }

    public Dot CreateDot(int col, int row)
    {
        var t = Random.Range(0, dotPrefabs.Length);
        var origin = Origin;
        var copy = Instantiate(dotPrefabs[t], new Vector3(origin.X + col, origin.Y + row, z_value), Quaternion.Identity);
        puzzleDots.Add(copy);
        copy.Name = GenerateDotName(col, row);
        copy.Transform.SetParent(Transform, true);
        var p = copy.Transform.Position;
        copy.Transform.Position = new Vector3(p.X, p.Y, z_value);
        var dot = copy.GetComponent<Dot>()!;
        dot.Setup(t, row, col);
        dot.playable = true;
        return dot;
    }

    public void CreateEmptySpot(int col, int row)
    {
        var origin = Origin;
        var spot = Instantiate(emptySpot, new Vector3(origin.X + col, origin.Y + row, z_value), Quaternion.Identity);
        spot.Transform.SetParent(emptySpotPanel.Transform, true);
        var p = spot.Transform.Position;
        spot.Transform.Position = new Vector3(p.X, p.Y, z_value - 2f);
    }

    public string GenerateDotName(int col, int row) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Dot ({0},{1})", col, row);

    public void EnableDisableDots(int value)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponent<Dot>()?.SetColor(value);
        }
    }
}
