using Beastlink.Desktop;

namespace Beastlink.Desktop.Tests;

/// <summary>
/// The board's kept layer holds its sprites at rest and the rest is drawn over it: a sprite left in
/// the layer after it changed shows a stale picture, one drawn over a later sprite of the layer
/// breaks painter's order, and a redraw every frame costs more than drawing everything directly.
/// </summary>
public class BoardRestTests
{
    /// <summary>A row of sprites in painter's order, each a 10 × 10 box 30 pixels apart, each drawn where its x says.</summary>
    private sealed class Row
    {
        private readonly List<object> _owners = new();
        private readonly List<float> _x = new();
        private readonly List<bool> _shown = new();

        public Row(int count)
        {
            for (var i = 0; i < count; i++)
            {
                _owners.Add(new object());
                _x.Add(i * 30f);
                _shown.Add(true);
            }
        }

        public BoardRest Rest { get; } = new();

        public float this[int i]
        {
            get => _x[i];
            set => _x[i] = value;
        }

        public void Hide(int i) => _shown[i] = false;

        /// <summary>Plans one frame; which of the shown sprites the layer shows, by index.</summary>
        public List<int> Frame(bool layerHolds = true)
        {
            var owners = new List<object>();
            var draws = new List<BoardDraw>();
            var starts = new List<int>();
            var boxes = new List<BoardRest.Box>();
            var shown = new List<int>();
            for (var i = 0; i < _owners.Count; i++)
            {
                if (!_shown[i])
                {
                    continue;
                }
                owners.Add(_owners[i]);
                draws.Add(new BoardDraw("dot", Vector2.One, Matrix4x4.CreateTranslation(_x[i], 0f, 0f), 0xFFFFFFFF, 0, 0, 0f));
                starts.Add(boxes.Count);
                boxes.Add(new BoardRest.Box(_x[i], 0f, _x[i] + 10f, 10f));
                shown.Add(i);
            }
            Rest.Plan(owners, draws, starts, boxes, layerHolds);
            return shown.Where((_, k) => Rest.InLayer[k]).ToList();
        }

        /// <summary>Plans frames with nothing changed until the layer has taken everything in.</summary>
        public void Settle()
        {
            for (var f = 0; f <= BoardRest.SettleFrames + BoardRest.AbsorbFrames; f++)
            {
                Frame();
            }
        }
    }

    [Fact]
    public void A_board_at_rest_goes_into_the_layer_once_and_is_then_only_laid_over()
    {
        var row = new Row(BoardRest.ManyAtRest);
        for (var f = 0; f < BoardRest.SettleFrames; f++)
        {
            Assert.Empty(row.Frame());
        }
        Assert.Equal(Enumerable.Range(0, BoardRest.ManyAtRest), row.Frame());
        Assert.True(row.Rest.Redraw, "the frame that takes the board in draws the layer");
        for (var f = 0; f < 30; f++)
        {
            Assert.Equal(BoardRest.ManyAtRest, row.Frame().Count);
            Assert.False(row.Rest.Redraw, $"frame {f} of a board at rest drew the layer again");
        }
    }

    // Each change to sprite 1 of a settled row of four; the sprites the layer shows in that frame.
    public static TheoryData<string, int[]> Changes => new()
    {
        // It leaves the layer; the others stay (2 and 3 lie more than its size away).
        { "moved a little", [0, 2, 3] },
        // Moved onto sprite 2, which comes later: 2 must be drawn over it, so it leaves the layer too.
        { "moved onto the next", [0, 3] },
        { "gone", [0, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_sprite_of_the_layer_that_changes_or_goes_redraws_the_layer_without_it(string change, int[] inLayer)
    {
        var row = new Row(4);
        row.Settle();
        switch (change)
        {
            case "moved a little":
                row[1] += 1f;
                break;
            case "moved onto the next":
                row[1] = row[2] - 5f;
                break;
            default:
                row.Hide(1);
                break;
        }
        var layer = row.Frame();
        Assert.True(row.Rest.Redraw, change);
        Assert.Equal(inLayer, layer);
    }

    [Fact]
    public void A_sprite_moving_every_frame_stays_over_the_layer_and_redraws_it_only_when_it_reaches_a_later_sprite()
    {
        var row = new Row(6);
        row.Settle();
        var redraws = new List<float>();
        // Sprite 0 slides right by a pixel a frame, over 1, 2, ... in turn.
        for (var f = 1; f <= 60; f++)
        {
            row[0] = f;
            var layer = row.Frame();
            Assert.DoesNotContain(0, layer);
            if (row.Rest.Redraw)
            {
                redraws.Add(f);
            }
            // Painter's order: nothing of the layer lies over the moving sprite.
            Assert.All(layer, i => Assert.False(row[i] < row[0] + 10f && row[0] < row[i] + 10f, $"frame {f}: sprite {i} in the layer overlaps the moving one"));
        }
        // It leaves the layer once, then the layer is drawn again only as it nears the next sprite
        // (the layer keeps a sprite's own size clear of it): a handful of times, not every frame.
        Assert.InRange(redraws.Count, 2, 8);
    }

    [Fact]
    public void A_few_sprites_come_to_rest_are_taken_in_only_after_a_while_and_many_at_once()
    {
        var few = new Row(3);
        few.Settle();
        few[0] += 1f;
        few.Frame();
        var frames = 0;
        while (!few.Frame().Contains(0))
        {
            Assert.True(++frames < 100, "a sprite at rest never went back into the layer");
        }
        Assert.InRange(frames, BoardRest.AbsorbFrames - 2, BoardRest.AbsorbFrames + 1);

        var many = new Row(BoardRest.ManyAtRest + 1);
        many.Settle();
        for (var i = 0; i < BoardRest.ManyAtRest; i++)
        {
            many[i] += 100f * 30f;
        }
        many.Frame();
        frames = 0;
        while (many.Frame().Count < BoardRest.ManyAtRest + 1)
        {
            Assert.True(++frames < 100, "a board dealt anew never went into the layer");
        }
        Assert.InRange(frames, 0, BoardRest.SettleFrames + 1);
    }

    [Fact]
    public void A_layer_that_holds_no_picture_is_drawn_again()
    {
        var row = new Row(3);
        row.Settle();
        Assert.Equal([0, 1, 2], row.Frame(layerHolds: false));
        Assert.True(row.Rest.Redraw);
        row.Frame();
        Assert.False(row.Rest.Redraw);
    }
}
