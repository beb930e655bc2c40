using Beastlink.Scene.Art;

namespace Beastlink.Scene;

// The puzzle board: the board root and its controller, the touch input, the path line, the dot
// templates of every animal, the empty-spot marker, the cloud puff and the tutorial's hand and line.
public static partial class GameScene
{
    /// <summary>Where the board's origin (cell 0, 0) sits, so rows 0–4 fill the lower half of the screen.</summary>
    private static readonly Vector3 BoardOrigin = new(-2f, -4.35f, -10f);

    private static void BuildBoard(SceneRefs s)
    {
        var world = s.World;
        var templates = s.Templates.Transform;

        var animals = BoardArt.PerAnimal(SpriteNames.Animal, 0.95f);
        var frames = BoardArt.PerAnimal(SpriteNames.Frame, 1.05f);
        var tiles = BoardArt.PerAnimal(SpriteNames.Tile, BoardArt.TileSize);
        foreach (var animal in BoardArt.Animals)
        {
            s.DotTemplates[animal] = BoardArt.BuildDotTemplate(world, animal, templates, animals, frames, tiles);
        }

        // Not under the board: hiding the puzzle destroys every child of the board.
        var emptySpots = BoardArt.Node(world, "Empty Spots", null);

        var pathLine = BoardArt.Node(world, "Path Line", null);
        var line = pathLine.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        // Opaque, so the segments and their round joints read as one stroke where they overlap.
        line.Color = new Color(1f, 0.95f, 0.7f, 1f);
        line.SortingOrder = BoardArt.PathLineOrder;
        line.Enabled = false;

        var boardObject = BoardArt.Node(world, "Board", null);
        boardObject.Transform.LocalPosition = BoardOrigin;
        var board = boardObject.AddComponent<BoardController>();
        board.width = BoardController.Columns;
        board.height = BoardController.Rows;
        board.puzzleData = s.Content.Puzzles;
        board.emptySpot = BoardArt.BuildEmptySpot(world, templates);
        board.emptySpotPanel = emptySpots;
        board.cloudsEffect = BoardArt.BuildCloudPuff(world, templates);
        board.currentPathDisplay = line;
        board.dealAgainSound = boardObject.AddComponent<AudioSource>();
        board.dealAgainSound.Clip = new AudioClip(AudioNames.DealAgain);
        s.Board = board;

        // A root like the empty spots: hiding the puzzle destroys the board's children.
        var cursor = BoardArt.Node(world, "Key Cursor", null);
        BoardArt.AddSprite(cursor, SpriteNames.KeyCursor, 1.08f, BoardArt.KeyCursorOrder);
        cursor.SetActive(false);
        board.keyCursor = cursor;

        // The input's parent is unrotated: its forward (0, 0, 1) casts along (0, 0), which returns
        // the dot under the pointer.
        var inputRoot = BoardArt.Node(world, "Input", null);
        s.Input = BoardArt.Node(world, "Input Controller", inputRoot.Transform).AddComponent<InputController>();

        // The hand lives in the board's parent space (a root), so a dot's place in it is the dot's
        // local position plus the board's.
        var hand = BoardArt.Node(world, "Tutorial Hand", null);
        var picture = BoardArt.Node(world, "Picture", hand.Transform);
        // The fingertip (the picture's top centre) rests on the object's position.
        picture.Transform.LocalPosition = new Vector3(0.06f, -0.36f, 0f);
        BoardArt.AddSprite(picture, SpriteNames.Hand, 0.85f, BoardArt.HandOrder);
        hand.SetActive(false);
        s.TutorialHand = hand;

        var guide = BoardArt.Node(world, "Tutorial Line", null);
        s.TutorialLine = guide.AddComponent<LineRenderer>();
        s.TutorialLine.Width = 0.16f;
        s.TutorialLine.Color = new Color(1f, 1f, 1f, 0.9f);
        s.TutorialLine.SortingOrder = BoardArt.TutorialLineOrder;
        s.TutorialLine.Enabled = false;
    }
}
