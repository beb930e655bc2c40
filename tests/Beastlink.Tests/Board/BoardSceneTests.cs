/*
 * Checks the structure that GameScene.Build gives the board, its input, the dot templates and the
 * tutorial helpers. Each test builds a scene of its own in a fresh world and inspects the returned
 * references without running a frame or calling Setup, so the values are the starting state that
 * Setup and play build on. The checks cover parents, positions, layers, draw order and which parts
 * start hidden.
 */
namespace Beastlink.Tests.Board;

/// <summary>The board as the game's scene builds it: what the other parts of the game rely on.</summary>
public sealed class BoardSceneTests
{
    /// <summary>The game's scene as the game builds it, before its first frame.</summary>
    private static SceneRefs Build() =>
        GameScene.Build(new Harness(options: GameScreen.Options()).World, new GameContent { Puzzles = PuzzleData.LoadEmbedded() });

    [Fact]
    public void Board_sits_below_the_camera_plane_and_owns_no_children_before_setup()
    {
        var s = Build();

        // Cell (0,0) lies at the board's x and y, and cells are one unit apart, so five columns
        // run from x = -2 to 2, centred on 0.
        Assert.Equal(new Vector3(-2f, -4.35f, -10f), s.Board.Transform.LocalPosition);
        Assert.Null(s.Board.Transform.Parent);
        // Hiding the puzzle destroys every child of the board and of the empty-spot panel: the
        // input, the path line and the panel itself must live elsewhere.
        Assert.Equal(0, s.Board.Transform.ChildCount);
        Assert.NotSame(s.Board.Transform, s.Board.emptySpotPanel.Transform.Parent);
        // Layout strings depend on this size: 5 * 5 = 25 characters, one for each cell.
        Assert.Equal((5, 5), (s.Board.width, s.Board.height));
        // The board must share the content's puzzle object, not hold another with equal values.
        Assert.Same(s.Content.Puzzles, s.Board.puzzleData);
        Assert.NotNull(s.Board.cloudsEffect.GetComponent<CloudPuff>());
        Assert.NotNull(s.Board.emptySpot.GetComponent<SpriteRenderer>());
    }

    [Fact]
    public void Input_sits_under_an_unrotated_parent_so_its_cast_points_at_the_screen()
    {
        var s = Build();

        var parent = s.Input.Transform.Parent!;
        // With no x or y part, forward runs purely along the z axis. The comparison has no
        // tolerance, so even a slight tilt fails.
        Assert.Equal(Vector2.Zero, new Vector2(parent.Forward.X, parent.Forward.Y));
        // The parent is a root, so no ancestor can turn it.
        Assert.Null(parent.Parent);
    }

    [Fact]
    public void Every_animal_has_a_dot_template_with_the_parts_the_game_swaps()
    {
        var s = Build();

        Assert.Equal(5, s.DotTemplates.Count);
        foreach (var (animal, template) in s.DotTemplates)
        {
            var dot = template.GetComponent<Dot>()!;
            Assert.Equal(animal, dot.animal);
            Assert.Same(s.Templates.Transform, template.Transform.Parent);
            Assert.Equal($"tile/{animal}", template.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.NotNull(template.GetComponent<CircleCollider2D>());
            // The body is found by position, so adding or reordering a template's children breaks
            // this lookup and the one in the draw order check below.
            var body = template.Transform.GetChild(1);
            Assert.Equal(new Vector3(0.8f), body.LocalScale);
            foreach (var part in new[] { dot.animal_Sprite, dot.border, dot.greyBox, dot.effect })
            {
                Assert.Same(body, part.Transform.Parent);
                Assert.NotNull(part.GetComponent<SpriteRenderer>());
            }
            Assert.True(dot.animal_Sprite.ActiveSelf);
            // Only the animal picture starts switched on; ActiveSelf reads each part's own flag,
            // whatever its parents' state.
            Assert.False(dot.border.ActiveSelf || dot.greyBox.ActiveSelf || dot.effect.ActiveSelf);
            Assert.Equal($"animal/{animal}", dot.animal_Sprite.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            // A dot can change its animal after it is created, so each template needs the pictures
            // of all five. They are looked up by the enum's number, so the order of both arrays
            // must follow the order of Animal.
            foreach (var a in BoardFixture.Kinds.Append(Animal.Elephant).Append(Animal.Spider))
            {
                Assert.Equal($"animal/{a}", dot.animalOptions[(int)a].Name);
                Assert.Equal($"frame/{a}", dot.animalOptions_border[(int)a].Name);
            }
            var tile = template.GetComponent<SpriteRenderer>()!.SortingOrder;
            // The picture and the border must be strictly above the tile; an equal order fails.
            Assert.True(dot.animal_Sprite.GetComponent<SpriteRenderer>()!.SortingOrder > tile);
            Assert.True(dot.border.GetComponent<SpriteRenderer>()!.SortingOrder > tile);
        }
    }

    [Fact]
    public void Everything_the_board_draws_is_on_the_board_layer()
    {
        var s = Build();

        var objects = new List<GameObject>();
        // These objects are listed one by one because they do not all hang under the board, so a
        // walk from the board alone would miss some.
        foreach (var root in new[] { s.Board.GameObject, s.Input.Transform.Parent!.GameObject, s.Board.emptySpotPanel,
                     s.Board.currentPathDisplay.GameObject, s.TutorialHand, s.TutorialLine.GameObject, s.Board.emptySpot, s.Board.cloudsEffect })
        {
            Collect(root.Transform, objects);
        }
        foreach (var template in s.DotTemplates.Values)
        {
            Collect(template.Transform, objects);
        }
        Assert.All(objects, o => Assert.Equal(SceneLayers.Board, o.Layer));
        Assert.False(s.TutorialHand.ActiveSelf);
        Assert.Null(s.TutorialHand.Transform.Parent);
        Assert.False(s.TutorialLine.Enabled);
        Assert.False(s.Board.currentPathDisplay.Enabled);
        // The hand has to be drawn over the dots it points at, so its first renderer is compared
        // with the first one in a dot's body.
        Assert.True(s.TutorialHand.GetComponentInChildren<SpriteRenderer>()!.SortingOrder
            > s.DotTemplates[Animal.Gorilla].Transform.GetChild(1).GetComponentInChildren<SpriteRenderer>()!.SortingOrder);
    }

    /// <summary>
    /// Adds the object itself, then its children depth first. Inactive objects are included, so
    /// hidden parts are held to the layer rule too.
    /// </summary>
    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }
}
