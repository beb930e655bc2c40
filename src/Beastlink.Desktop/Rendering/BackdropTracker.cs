using Raylib_cs;

namespace Beastlink.Desktop;

/// <summary>How this frame's fight uses the cached backdrop.</summary>
internal enum BackdropUse
{
    /// <summary>The view changed: every shape is drawn as before, and the cache waits.</summary>
    Live,

    /// <summary>The cache is drawn anew from the settled shapes, then put back and the rest drawn on top.</summary>
    Rebuild,

    /// <summary>The cache is put back as it is; only the shapes not in it are drawn.</summary>
    Reuse,
}

/// <summary>What decides the cached picture besides its shapes: the camera and where and over what it draws.</summary>
internal readonly record struct BackdropView(CameraMatrices Matrices, Vector3 Eye, Engine.Color Sky, Viewport Viewport, int Width, int Height);

/// <summary>A viewport in framebuffer pixels, OpenGL's bottom-left origin.</summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height);

/// <summary>What an opaque shape puts into the batch: two equal states draw the same pixels.</summary>
internal readonly record struct BackdropShape(Matrix4x4 World, Raylib_cs.Color Colour, float Emission, PrimitiveMesh Mesh, int Level, bool Unlit)
{
    // Raylib's colour has no typed equality: compared the record's own way, both colours were boxed
    // for every shape every frame (some 2 KB a frame, collected only at the next reload).
    public bool Equals(BackdropShape other) =>
        World.Equals(other.World) && Draw2D.Pack(Colour) == Draw2D.Pack(other.Colour) && Emission.Equals(other.Emission)
        && Mesh == other.Mesh && Level == other.Level && Unlit == other.Unlit;

    public override int GetHashCode() => HashCode.Combine(World, Draw2D.Pack(Colour), Emission, Mesh, Level, Unlit);
}

/// <summary>
/// Decides, frame by frame, which opaque shapes of the fight come from a picture drawn once and
/// which are drawn live. A shape is settled when the state it draws with (world matrix, colour,
/// emission, mesh, detail) has been the same for <see cref="SettleFrames"/> frames; the cache
/// holds the shapes settled when it was drawn. It stays good while the view (camera, viewport,
/// sky, the board's occluding panels, the window's size) is the same and every shape in it is
/// seen again unchanged; one changed, hidden or gone shape, a new view or a new scene draws it
/// anew. Shapes that move (fighters, ragdolls, cars, clouds) never settle and stay live; a shape
/// that settles while the cache is good is taken in by drawing the cache anew.
/// </summary>
internal sealed class BackdropTracker
{
    /// <summary>Frames a shape must stay the same before it goes into the cache: a brief hold in an animation stays live.</summary>
    public const int SettleFrames = 8;

    private readonly Dictionary<object, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rectangle> _occluders = new();
    private BackdropView _view;
    private object? _scene;
    private bool _hasView;
    private bool _viewChanged;
    private bool _valid;
    private bool _broken;
    private bool _settledOutside;
    private int _frame;
    private int _generation;
    private int _cachedCount;
    private int _cachedSeen;
    private int _seen;

    /// <summary>Frames drawn from the cache as it was, drawn with a new cache, and drawn without one.</summary>
    public (int Reused, int Rebuilt, int Live) Tally { get; private set; }

    /// <summary>Shapes the cache holds now.</summary>
    public int CachedCount => _valid ? _cachedCount : 0;

    /// <summary>A new scene, or the cached picture lost: the next still frame draws it anew.</summary>
    public void Forget()
    {
        _valid = false;
        _hasView = false;
        _entries.Clear();
    }

    /// <summary>Starts a frame drawn through <paramref name="view"/>, over the board's panels at <paramref name="occluders"/> (window pixels).</summary>
    public void BeginFrame(object scene, in BackdropView view, IReadOnlyList<Rectangle> occluders)
    {
        _frame++;
        var same = _hasView && ReferenceEquals(scene, _scene) && view.Equals(_view) && SameRects(occluders);
        if (!same)
        {
            if (!ReferenceEquals(scene, _scene))
            {
                _entries.Clear();
            }
            _scene = scene;
            _view = view;
            _hasView = true;
            _occluders.Clear();
            for (var i = 0; i < occluders.Count; i++)
            {
                _occluders.Add(occluders[i]);
            }
            _valid = false;
        }
        _viewChanged = !same;
        _broken = false;
        _settledOutside = false;
        _cachedSeen = 0;
        _seen = 0;
    }

    /// <summary>An opaque shape this frame draws, by its renderer; the handle says later whether it comes from the cache.</summary>
    public Entry Observe(object renderer, in BackdropShape state)
    {
        if (!_entries.TryGetValue(renderer, out var e))
        {
            e = new Entry { State = state };
            _entries.Add(renderer, e);
        }
        else if (e.Seen == _frame)
        {
            return e; // the same renderer twice in a frame: already counted
        }
        else if (e.Seen == _frame - 1 && e.State.Equals(state))
        {
            e.Still++;
            if (e.Still == SettleFrames && !IsCached(e))
            {
                _settledOutside = true;
            }
        }
        else
        {
            // Changed, or back after a frame unseen: it starts settling again.
            e.State = state;
            e.Still = 0;
            if (IsCached(e))
            {
                _broken = true;
            }
        }
        if (IsCached(e))
        {
            _cachedSeen++;
        }
        e.Seen = _frame;
        _seen++;
        return e;
    }

    /// <summary>After every shape was observed: whether the cache serves this frame, must be drawn anew, or waits.</summary>
    public BackdropUse Decide()
    {
        var use = _viewChanged ? BackdropUse.Live
            : _valid && !_broken && !_settledOutside && _cachedSeen == _cachedCount ? BackdropUse.Reuse
            : BackdropUse.Rebuild;
        if (use == BackdropUse.Rebuild)
        {
            _generation++;
            _cachedCount = 0;
            _valid = true;
        }
        else if (use == BackdropUse.Live)
        {
            _valid = false;
        }
        if (use == BackdropUse.Rebuild || _entries.Count > _seen)
        {
            Sweep(use == BackdropUse.Rebuild);
        }
        var (reused, rebuilt, live) = Tally;
        Tally = use switch
        {
            BackdropUse.Reuse => (reused + 1, rebuilt, live),
            BackdropUse.Rebuild => (reused, rebuilt + 1, live),
            _ => (reused, rebuilt, live + 1),
        };
        return use;
    }

    /// <summary>Whether the shape comes from the cache this frame (after <see cref="Decide"/>).</summary>
    public bool IsCached(Entry e) => _valid && e.CachedIn == _generation;

    /// <summary>Drops the renderers not seen this frame (hidden or gone); on a rebuild, takes in the settled ones.</summary>
    private void Sweep(bool rebuild)
    {
        foreach (var (renderer, e) in _entries)
        {
            if (e.Seen != _frame)
            {
                _entries.Remove(renderer);
            }
            else if (rebuild && e.Still >= SettleFrames)
            {
                e.CachedIn = _generation;
                _cachedCount++;
            }
        }
    }

    private bool SameRects(IReadOnlyList<Rectangle> rects)
    {
        if (rects.Count != _occluders.Count)
        {
            return false;
        }
        for (var i = 0; i < rects.Count; i++)
        {
            var (a, b) = (rects[i], _occluders[i]);
            if (a.X != b.X || a.Y != b.Y || a.Width != b.Width || a.Height != b.Height)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>What the tracker remembers of one renderer.</summary>
    internal sealed class Entry
    {
        public BackdropShape State;
        public int Still;
        public int Seen;
        public int CachedIn = -1;
    }
}
