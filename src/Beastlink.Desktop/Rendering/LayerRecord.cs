using System.Runtime.InteropServices;

namespace Beastlink.Desktop;

/// <summary>
/// What a cached layer holds, item by item, beside what this frame would draw: each item carries
/// everything its pixels depend on, so the layer is redrawn exactly when an item moved, changed,
/// came, went or changed places, and never when nothing did. Items may keep extra points (a line's)
/// in <see cref="Points"/>, referring to them by index.
/// </summary>
internal sealed class LayerRecord<T>
    where T : struct, IEquatable<T>
{
    private readonly List<T> _items = new();
    private readonly List<T> _drawn = new();
    private readonly List<Vector3> _points = new();
    private readonly List<Vector3> _drawnPoints = new();
    private bool _held;

    /// <summary>This frame's items, in drawing order.</summary>
    public List<T> Items => _items;

    public List<Vector3> Points => _points;

    /// <summary>False once something this frame cannot be cached (it changes with every frame): draw it directly.</summary>
    public bool Cacheable { get; private set; } = true;

    /// <summary>Starts this frame's list.</summary>
    public void Begin()
    {
        _items.Clear();
        _points.Clear();
        Cacheable = true;
    }

    public void Add(in T item) => _items.Add(item);

    /// <summary>Marks this frame's list as one the layer cannot hold (and forgets what it held).</summary>
    public void Uncacheable()
    {
        Cacheable = false;
        _held = false;
    }

    /// <summary>True when the layer holds exactly this frame's items.</summary>
    public bool Unchanged =>
        _held && Cacheable
        && CollectionsMarshal.AsSpan(_items).SequenceEqual(CollectionsMarshal.AsSpan(_drawn))
        && CollectionsMarshal.AsSpan(_points).SequenceEqual(CollectionsMarshal.AsSpan(_drawnPoints));

    /// <summary>This frame's items were drawn into the layer: they are what it holds now.</summary>
    public void Held()
    {
        _drawn.Clear();
        _drawn.AddRange(_items);
        _drawnPoints.Clear();
        _drawnPoints.AddRange(_points);
        _held = Cacheable;
    }
}
