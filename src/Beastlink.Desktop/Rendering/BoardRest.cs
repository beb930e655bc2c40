namespace Beastlink.Desktop;

/// <summary>
/// Which of the board's sprites and lines lie in its kept layer and which are drawn over it each
/// frame. An item that has drawn the same for <see cref="SettleFrames"/> frames may go into the
/// layer the next time it is drawn; the others (moving, pulsing, new ones, a growing path) are
/// drawn directly over it, in painter's order. That order holds as long as no directly drawn item lies under a later
/// one in the layer, so the layer is drawn again when one of its sprites changes or goes, when a
/// direct item comes to overlap a later one in it, and to take in sprites that have come to rest:
/// at once when many have (a board dealt anew), otherwise at most every <see cref="AbsorbFrames"/>
/// frames. Each item comes with the window boxes it covers (a sprite one, a line one per segment). A frame of a board at rest costs one quad;
/// a frame where a few dots move costs the quad and those dots.
/// </summary>
internal sealed class BoardRest
{
    /// <summary>Frames a sprite must draw the same before it goes into the layer.</summary>
    public const int SettleFrames = 2;

    /// <summary>The fewest frames between two redraws that only take in sprites come to rest.</summary>
    public const int AbsorbFrames = 20;

    /// <summary>Sprites come to rest outside the layer that are worth drawing it again for at once.</summary>
    public const int ManyAtRest = 12;

    private readonly Dictionary<object, BoardDraw> _baked = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Resting> _resting = new(ReferenceEqualityComparer.Instance);
    private Dictionary<object, Resting> _restingNext = new(ReferenceEqualityComparer.Instance);
    private readonly List<bool> _inLayer = new();
    private readonly List<Box> _direct = new();
    private int _sinceRedraw;
    private IReadOnlyList<int> _boxStarts = [];
    private IReadOnlyList<Box> _boxes = [];

    /// <summary>True when the layer must be drawn again this frame (set by <see cref="Plan"/>).</summary>
    public bool Redraw { get; private set; }

    /// <summary>For each of this frame's items: true when the layer shows it, false when it is drawn over the layer.</summary>
    public IReadOnlyList<bool> InLayer => _inLayer;

    /// <summary>
    /// Sorts this frame's items (painter's order; owner and draw of each, and item i's window boxes
    /// from <paramref name="boxStarts"/>[i] to the next item's start) into the layer and over it.
    /// <paramref name="layerHolds"/> is false when the layer holds no valid picture (a new view, a
    /// reload, what lies under the board changed): then it is drawn again.
    /// </summary>
    public void Plan(IReadOnlyList<object> owners, IReadOnlyList<BoardDraw> draws, IReadOnlyList<int> boxStarts, IReadOnlyList<Box> boxes, bool layerHolds)
    {
        _boxStarts = boxStarts;
        _boxes = boxes;
        TrackRest(owners, draws);
        _inLayer.Clear();
        _direct.Clear();
        var redraw = !layerHolds;
        var bakedSeen = 0;
        for (var i = 0; i < draws.Count && !redraw; i++)
        {
            if (_baked.TryGetValue(owners[i], out var baked))
            {
                bakedSeen++;
                if (baked != draws[i] || OverlapsDirect(i, grow: false))
                {
                    redraw = true;
                }
                _inLayer.Add(true);
            }
            else
            {
                _inLayer.Add(false);
                AddDirect(i);
            }
        }
        if (!redraw && bakedSeen != _baked.Count)
        {
            redraw = true;
        }
        _sinceRedraw++;
        if (!redraw)
        {
            var atRest = AtRestOutside(owners, draws);
            redraw = atRest >= ManyAtRest || (atRest > 0 && _sinceRedraw >= AbsorbFrames);
        }
        Redraw = redraw;
        if (redraw)
        {
            Choose(owners, draws);
        }
    }

    /// <summary>Forgets what the layer holds (it was freed or is drawn from scratch).</summary>
    public void Forget() => _baked.Clear();

    /// <summary>
    /// The sprites that go into the layer drawn this frame: those at rest that no item drawn over
    /// the layer before them in painter's order comes near (within its own size, so a moving dot
    /// has to travel a cell before the layer is drawn again).
    /// </summary>
    private void Choose(IReadOnlyList<object> owners, IReadOnlyList<BoardDraw> draws)
    {
        _baked.Clear();
        _inLayer.Clear();
        _direct.Clear();
        _sinceRedraw = 0;
        for (var i = 0; i < draws.Count; i++)
        {
            var keep = Settled(owners[i], draws[i]) && !OverlapsDirect(i, grow: true);
            _inLayer.Add(keep);
            if (keep)
            {
                _baked[owners[i]] = draws[i];
            }
            else
            {
                AddDirect(i);
            }
        }
    }

    /// <summary>The sprites outside the layer that a redraw would take in (as <see cref="Choose"/> would pick them).</summary>
    private int AtRestOutside(IReadOnlyList<object> owners, IReadOnlyList<BoardDraw> draws)
    {
        _direct.Clear();
        var count = 0;
        for (var i = 0; i < draws.Count; i++)
        {
            if (_inLayer[i])
            {
                continue;
            }
            if (Settled(owners[i], draws[i]) && !OverlapsDirect(i, grow: true))
            {
                count++;
            }
            else
            {
                AddDirect(i);
            }
        }
        return count;
    }

    private bool Settled(object owner, in BoardDraw draw) =>
        _resting.TryGetValue(owner, out var r) && r.Draw == draw && r.Frames >= SettleFrames;

    /// <summary>Counts, per item, the frames it has drawn the same (reusing two maps, so nothing is allocated once they have grown).</summary>
    private void TrackRest(IReadOnlyList<object> owners, IReadOnlyList<BoardDraw> draws)
    {
        _restingNext.Clear();
        for (var i = 0; i < draws.Count; i++)
        {
            var frames = _resting.TryGetValue(owners[i], out var r) && r.Draw == draws[i] ? r.Frames + 1 : 0;
            _restingNext[owners[i]] = new Resting(draws[i], frames);
        }
        (_resting, _restingNext) = (_restingNext, _resting);
    }

    private void AddDirect(int item)
    {
        for (var k = _boxStarts[item]; k < BoxEnd(item); k++)
        {
            _direct.Add(_boxes[k]);
        }
    }

    /// <summary>True when one of the item's boxes overlaps a box drawn over the layer so far (grown by its smaller side).</summary>
    private bool OverlapsDirect(int item, bool grow)
    {
        for (var k = _boxStarts[item]; k < BoxEnd(item); k++)
        {
            foreach (var b in _direct)
            {
                if ((grow ? b.Grown() : b).Overlaps(_boxes[k]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    private int BoxEnd(int item) => item + 1 < _boxStarts.Count ? _boxStarts[item + 1] : _boxes.Count;

    private readonly record struct Resting(BoardDraw Draw, int Frames);

    /// <summary>A window-pixel box (left, top, right, bottom).</summary>
    internal readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Overlaps(in Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

        /// <summary>The box grown by its smaller side on every side: a sprite by its own size, a line's segment by its width.</summary>
        public Box Grown()
        {
            var g = MathF.Min(Right - Left, Bottom - Top);
            return new Box(Left - g, Top - g, Right + g, Bottom + g);
        }
    }
}
