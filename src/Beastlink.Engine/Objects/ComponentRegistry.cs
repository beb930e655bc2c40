namespace Beastlink.Engine;

/// <summary>
/// Components of a world grouped by their type and each base type, so the host can walk every
/// renderer and the physics every collider without searching the hierarchy.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly List<Component> Empty = new();
    private readonly Dictionary<Type, List<Component>> _byType = new();

    /// <summary>Every registered component of type T (including destroyed ones until the frame ends).</summary>
    public TypedList<T> Of<T>() where T : Component =>
        new(_byType.TryGetValue(typeof(T), out var list) ? list : Empty);

    internal void Add(Component c)
    {
        for (var t = c.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            if (!_byType.TryGetValue(t, out var list))
            {
                list = new List<Component>();
                _byType[t] = list;
            }
            list.Add(c);
        }
    }

    internal void Compact()
    {
        foreach (var list in _byType.Values)
        {
            list.RemoveAll(static c => c.GameObject.IsDestroyed);
        }
    }

    internal void Clear()
    {
        foreach (var list in _byType.Values)
        {
            list.Clear();
        }
    }
}

/// <summary>A typed view of a registry list; enumerating it allocates nothing.</summary>
public readonly struct TypedList<T>(List<Component> items) where T : Component
{
    public int Count => items.Count;

    public T this[int index] => (T)items[index];

    public Enumerator GetEnumerator() => new(items);

    public struct Enumerator(List<Component> items)
    {
        private int _index = -1;

        public readonly T Current => (T)items[_index];

        public bool MoveNext() => ++_index < items.Count;
    }
}
