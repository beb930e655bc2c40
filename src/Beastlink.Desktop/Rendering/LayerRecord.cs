using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// What a cached layer draws, item by item, this frame beside the last: each item carries
/// everything its pixels depend on, so a frame is <see cref="Unchanged"/> exactly when no item
/// moved, changed, came, went or changed places, and the scene is the one of the last frame. Items may keep extra points (a line's) in
/// <see cref="Points"/>, referring to them by index.
/// </summary>
internal sealed class LayerRecord<T>
    where T : struct, IEquatable<T>
{
    private readonly List<T> _items = new();
    private readonly List<T> _last = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _lastPoints = new();
    private bool _lastCacheable;
    private int _scene;
    private int _lastScene;

    /// <summary>This frame's items, in drawing order.</summary>
    public List<T> Items => _items;

    public List<Vector3> Points => _points;

    /// <summary>False once something this frame changes with every frame (particles): such a frame is never unchanged.</summary>
    public bool Cacheable { get; private set; } = true;

    /// <summary>True when this frame lists exactly what the last one did (set by <see cref="End"/>).</summary>
    public bool Unchanged { get; private set; }

    /// <summary>Starts this frame's list of what <paramref name="world"/> draws: a reload is a change however alike the scenes look.</summary>
    public void Begin(World world)
    {
        _scene = world.ScenesLoaded;
        _items.Clear();
        _points.Clear();
        Cacheable = true;
    }

    public void Add(in T item) => _items.Add(item);

    /// <summary>Marks this frame's list as one no layer can hold.</summary>
    public void Uncacheable() => Cacheable = false;

    /// <summary>Ends this frame's list: compares it with the last frame's, which it then becomes.</summary>
    public void End()
    {
        Unchanged = Cacheable && _lastCacheable && _scene == _lastScene
            && CollectionsMarshal.AsSpan(_items).SequenceEqual(CollectionsMarshal.AsSpan(_last))
            && CollectionsMarshal.AsSpan(_points).SequenceEqual(CollectionsMarshal.AsSpan(_lastPoints));
        if (!Unchanged)
        {
            _last.Clear();
            _last.AddRange(_items);
            _lastPoints.Clear();
            _lastPoints.AddRange(_points);
        }
        _lastCacheable = Cacheable;
        _lastScene = _scene;
    }
}
