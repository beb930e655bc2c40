namespace Beastlink.Tests.Board;

/// <summary>A board with no move is dealt again on the same cells; a board with a move is never touched.</summary>
public sealed class DealAgainTests
{
    private const string DealtAgain = "board has no move: dealt again";

    public static TheoryData<string[]> DeadBoards => new()
    {
        // Two neighbours of different kinds.
        { ["GR...", ".....", ".....", ".....", "....."] },
        // The ring of the five-animal level, painted so that no side or corner pairs a kind.
        { ["GRCGR", "C...C", "G...G", "R...R", "CGRCG"] },
        // A column that touches itself only one above the other.
        { ["G....", "R....", "G....", "R....", "C...."] },
    };

    [Theory]
    [MemberData(nameof(DeadBoards))]
    public void A_board_with_no_move_is_dealt_again_on_the_same_cells_until_it_has_one(string[] picture)
    {
        var f = BoardFixture.Painted(picture);
        var sound = f.Board.GameObject.AddComponent<AudioSource>();
        sound.Clip = new AudioClip(AudioNames.DealAgain);
        f.Board.dealAgainSound = sound;
        var cells = Cells(f);
        var dots = f.Board.puzzleDots.ToList();
        Assert.False(f.Board.HasMove());

        Assert.True(f.Board.DealAgainIfNoMove());

        Assert.True(f.Board.HasMove());
        Assert.Single(f.Harness.LogLines, DealtAgain);
        Assert.Equal(1, sound.PlayVersion);
        // The same dot objects in the same cells, each now showing its new kind.
        Assert.Equal(dots, f.Board.puzzleDots);
        Assert.Equal(cells.Select(x => (x.Dot, x.Column, x.Row)), Cells(f).Select(x => (x.Dot, x.Column, x.Row)));
        foreach (var (dot, _, _) in Cells(f))
        {
            var template = f.Templates[dot.DotType].GetComponent<Dot>()!;
            Assert.Equal(template.animal, dot.animal);
            Assert.Same(Sprite(template.animal_Sprite), Sprite(dot.animal_Sprite));
            Assert.Same(Sprite(template.border), Sprite(dot.border));
            Assert.Same(Sprite(template.GameObject), Sprite(dot.GameObject));
        }

        // The animals turn once and come to rest upright, the tiles where they were; touching a
        // dot meanwhile (its body's tweens are replaced) does not stop its animal halfway.
        f.Harness.RunFor(0.15);
        Assert.All(Cells(f), x => Assert.NotEqual(Quaternion.Identity, x.Dot.animal_Sprite.Transform.LocalRotation));
        var touched = Cells(f)[0].Dot;
        touched.Activate();
        f.Harness.RunFor(0.3);
        Assert.All(Cells(f), x => Assert.Equal(Quaternion.Identity, x.Dot.animal_Sprite.Transform.LocalRotation));
        Assert.All(Cells(f), x => Assert.Equal(Quaternion.Identity, x.Dot.Transform.LocalRotation));
        f.Harness.AssertNoFaults();
    }

    [Fact]
    public void A_board_whose_dots_touch_nowhere_is_left_alone_instead_of_dealt_for_ever()
    {
        var f = BoardFixture.Painted("G.R.C", ".....", "R.C.G", ".....", "C.G.R");
        var kinds = Cells(f).Select(x => x.Dot.DotType).ToList();

        Assert.False(f.Board.DealAgainIfNoMove());

        Assert.Equal(kinds, Cells(f).Select(x => x.Dot.DotType));
        Assert.DoesNotContain(DealtAgain, f.Harness.LogLines);
    }

    [Theory]
    [InlineData("GG...", ".....", ".....", ".....", ".....")]
    [InlineData("G....", ".R...", "..R..", ".....", ".....")] // a diagonal pair
    [InlineData("RCRCR", "CRCRC", "RCRCR", "CRCRC", "RCRCR")] // only diagonals pair
    public void A_board_with_a_move_is_not_touched_and_draws_no_random_number(params string[] picture)
    {
        var f = BoardFixture.Painted(picture);
        var kinds = Cells(f).Select(x => x.Dot.DotType).ToList();
        f.Harness.World.Random.Reseed(42);

        Assert.True(f.Board.HasMove());
        Assert.False(f.Board.DealAgainIfNoMove());

        Assert.Equal(kinds, Cells(f).Select(x => x.Dot.DotType));
        Assert.Equal(new GameRandom(42).Range(0, 1000), f.Harness.World.Random.Range(0, 1000));
        Assert.DoesNotContain(DealtAgain, f.Harness.LogLines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_full_board_is_dealt_exactly_as_the_seed_draws_it(int seed)
    {
        // Three kinds can never fill a full board without a move (a cell and its three neighbours
        // up and to the right need four), so this deal is never dealt again.
        var f = new BoardFixture(new string('1', 25));
        f.Harness.World.Random.Reseed(seed);
        f.Board.puzzleDots = new List<GameObject>();

        f.Board.Setup();

        var twin = new GameRandom(seed);
        var expected = Enumerable.Range(0, 25).Select(_ => twin.Range(0, 3)).ToList();
        Assert.Equal(expected, Cells(f).Select(x => x.Dot.DotType));
        Assert.Equal(twin.Range(0, 1000), f.Harness.World.Random.Range(0, 1000));
    }

    [Fact]
    public void Every_seed_builds_a_two_cell_board_with_a_move_and_some_are_dealt_again()
    {
        var dealt = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            var f = new BoardFixture(BoardFixture.LayoutOf(["GR...", ".....", ".....", ".....", "....."]), seed);
            Assert.True(f.Board.HasMove(), $"seed {seed}");
            dealt += f.Harness.LogLines.Count(l => l == DealtAgain);
        }
        // Two of three deals of two cells miss; across twelve seeds some did.
        Assert.InRange(dealt, 1, 12);
    }

    [Fact]
    public void A_refill_that_leaves_no_move_is_dealt_again_before_the_board_lights_up()
    {
        var dealt = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            // Column 0 only: the path takes rows 1 and 2, the Giraffe rises from row 0 to row 2 and
            // rows 0 and 1 are refilled at random; a refill of two other kinds has no move.
            string[] picture = [".....", ".....", "G....", "G....", "R...."];
            var f = new BoardFixture(BoardFixture.LayoutOf(picture), seed);
            f.Paint(picture);

            ResolutionTests.DragSlowly(f, (0, 2), (0, 1));
            f.Harness.RunFor(0.4);

            Assert.True(f.Input.playerAttack);
            Assert.Equal(3, Cells(f).Count);
            Assert.True(f.Board.HasMove(), $"seed {seed}");
            dealt += f.Harness.LogLines.Count(l => l == DealtAgain);
            f.Harness.AssertNoFaults();
        }
        Assert.InRange(dealt, 1, 12);
    }

    private static List<(Dot Dot, int Column, int Row)> Cells(BoardFixture f)
    {
        var cells = new List<(Dot, int, int)>();
        for (var c = 0; c < f.Board.width; c++)
        {
            for (var r = 0; r < f.Board.height; r++)
            {
                if (f.At(c, r) is { } dot && dot.IsAlive())
                {
                    cells.Add((dot, c, r));
                }
            }
        }
        return cells;
    }

    private static Sprite? Sprite(GameObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite;
}
