using System.Diagnostics.CodeAnalysis;

namespace Beastlink.Engine;

/// <summary>
/// Deep copies of object hierarchies. Every component is copied field by field; references to
/// objects and components inside the copied hierarchy are remapped to their copies, references
/// outside stay as they are. Arrays and lists are copied (element references remapped), and plain
/// records marked <see cref="ISceneRecord"/> are copied deeply, so a copy never shares mutable
/// scene data with its template.
/// </summary>
internal static class SceneCloner
{
    /// <summary>The map and copy list of this thread, kept between calls; null while a clone is running.</summary>
    [ThreadStatic]
    private static Buffers? _spare;

    public static GameObject Clone(GameObject template, World world)
    {
        // An OnCloned hook may instantiate again; that nested call gets fresh buffers.
        var buffers = _spare ?? new Buffers();
        _spare = null;
        try
        {
            var map = buffers.Map;
            var copies = buffers.Copies;
            var copy = CopyHierarchy(template, world, null, map, copies);
            foreach (var c in copies)
            {
                ClonePlan.RemapperOf(c.GetType())?.Invoke(c, map);
            }
            foreach (var c in copies)
            {
                c.OnCloned();
            }
            return copy;
        }
        finally
        {
            buffers.Clear();
            _spare = buffers;
        }
    }

    private static GameObject CopyHierarchy(GameObject source, World world, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new GameObject(world, source.Name, parent) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLocalPlacement(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Transform)
            {
                continue;
            }
            var c = component.ShallowCopy();
            // Reset here, not in OnCloned: an override that forgets the base call must not leave
            // the copy marked as started.
            (c as Behaviour)?.ResetLifecycle();
            map[component] = c;
            copies.Add(c);
            copy.Attach(c);
        }
        var transform = source.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CopyHierarchy(transform.GetChild(i).GameObject, world, copy.Transform, map, copies);
        }
        return copy;
    }

    /// <summary>The value a copied field holds: a copy made for this clone, or the value itself.</summary>
    internal static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or Delegate or Type:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                return CopyArray(array, map);
            case ISceneRecord record:
                {
                    if (map.TryGetValue(record, out var done))
                    {
                        return done;
                    }
                    var copy2 = record.CopyRecord();
                    map[record] = copy2;
                    ClonePlan.RemapperOf(copy2.GetType())?.Invoke(copy2, map);
                    return copy2;
                }
            default:
                {
                    // Only exact List<T> are copied; other collections stay shared.
                    if (ClonePlan.ListCopierOf(value.GetType()) is not { } copyList)
                    {
                        return value;
                    }
                    // One copy per list, so two fields sharing a list still share the copy.
                    return map.TryGetValue(value, out var done) ? done : copyList(value, map);
                }
        }
    }

    /// <summary>A copy of an array of any rank (grids of cells are [row, column]), elements remapped.</summary>
    private static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        if (map.TryGetValue(array, out var done))
        {
            return (Array)done;
        }
        var result = (Array)array.Clone();
        map[array] = result;
        if (array.Length == 0 || !ClonePlan.MayHoldSceneData(array.GetType().GetElementType()!))
        {
            return result;
        }
        if (array is object?[] items)
        {
            // One-dimensional, zero-based, reference elements: indexed directly.
            var into = (object?[])result;
            for (var n = 0; n < items.Length; n++)
            {
                var item = items[n];
                var mapped = Remap(item, map);
                if (!ReferenceEquals(item, mapped))
                {
                    into[n] = mapped;
                }
            }
            return result;
        }
        var index = new int[array.Rank];
        for (var d = 0; d < array.Rank; d++)
        {
            index[d] = array.GetLowerBound(d);
        }
        for (var n = 0; n < array.Length; n++)
        {
            var item = array.GetValue(index);
            var mapped = Remap(item, map);
            if (!ReferenceEquals(item, mapped))
            {
                result.SetValue(mapped, index);
            }
            // Advance the last index fastest, carrying into the earlier ones.
            for (var d = array.Rank - 1; d >= 0; d--)
            {
                if (++index[d] <= array.GetUpperBound(d))
                {
                    break;
                }
                index[d] = array.GetLowerBound(d);
            }
        }
        return result;
    }

    private sealed class Buffers
    {
        /// <summary>Above this many entries the map is dropped after use instead of kept.</summary>
        private const int KeptEntries = 4096;

        public Dictionary<object, object> Map { get; private set; } = new(ReferenceEqualityComparer.Instance);

        public List<Component> Copies { get; } = new();

        public void Clear()
        {
            if (Map.Count > KeptEntries)
            {
                Map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            }
            else
            {
                Map.Clear();
            }
            Copies.Clear();
        }
    }
}

/// <summary>
/// A plain data record held by components (for example the parts of one body form). Copies of a
/// hierarchy get their own copy of it, with references remapped.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public interface ISceneRecord
{
    /// <summary>A shallow copy (implement as <c>(ISceneRecord)MemberwiseClone()</c>).</summary>
    ISceneRecord CopyRecord();
}
