using System.Collections;

namespace Beastlink.Board;

/// <summary>
/// The puzzle board: builds the grid of dots from the level's layout string, applies the path
/// rules while the player drags, resolves a released path and refills the board. The grid is
/// indexed [row, column] with row 0 lowest; cells are one world unit apart from the board's origin.
/// </summary>
public sealed partial class BoardController : Behaviour
{
    public static BoardController? Instance;

    public int width = 5;
    public int height = 5;
    public GameObject[] dotPrefabs = [];
    public LineRenderer currentPathDisplay = null!;
    public Dot?[,] dotsCollection = new Dot?[0, 0];
    public List<GameObject> puzzleDots = new();
    public float z_value;
    public float spacing = 0.5f;
    public PuzzleData puzzleData = null!;
    public GameObject emptySpot = null!;
    public GameObject emptySpotPanel = null!;
    public GameObject cloudsEffect = null!;
    public PlayerController playerController = null!;
    public InputController inputController = null!;
    public char[] puzzleArray = [];

    protected override void Start()
    {
    }

    public void Setup()
    {
    }

    public void SetPuzzleForLevel()
    {
    }

    public Dot CreateDot(int col, int row) => throw new NotImplementedException();

    public void CreateEmptySpot(int col, int row)
    {
    }

    public string GenerateDotName(int col, int row) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Dot ({0},{1})", col, row);

    public void UpdateDotSelection(Dot dot, List<Dot> currentDotPath)
    {
    }

    public void FinalizeDotSelection(List<Dot> currentDotPath)
    {
    }

    public void MoveDotToPlayer(Transform d, int i)
    {
    }

    public IEnumerator CreateAndShowNewDots(float delay)
    {
        yield break;
    }

    public void EnableDisableDots(int value)
    {
    }
}
