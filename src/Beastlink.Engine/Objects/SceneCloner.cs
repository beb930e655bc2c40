using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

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
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    public static GameObject Clone(GameObject template, World world)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyHierarchy(template, world, null, map);
        var copies = new List<Component>();
        foreach (var (source, target) in map)
        {
            if (source is Component and not Transform)
            {
                copies.Add((Component)target);
            }
        }
        foreach (var c in copies)
        {
            RemapFields(c, map);
        }
        foreach (var c in copies)
        {
            c.OnCloned();
        }
        return copy;
    }

    private static GameObject CopyHierarchy(GameObject source, World world, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(world, source.Name, parent) { Layer = source.Layer };
        copy.SetActive(source.ActiveSelf);
        copy.Transform.CopyLocalPlacement(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (component is Transform)
            {
                continue;
            }
            var c = component.ShallowCopy();
            // Reset here, not in OnCloned: an override that forgets the base call must not leave
            // the copy marked as started.
            (c as Behaviour)?.ResetLifecycle();
            map[component] = c;
            copy.Attach(c);
        }
        for (var i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyHierarchy(source.Transform.GetChild(i).GameObject, world, copy.Transform, map);
        }
        return copy;
    }

    private static void RemapFields(object target, Dictionary<object, object> map)
    {
        for (var t = target.GetType(); t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in Fields.GetOrAdd(t, static type => type.GetFields(Flags)))
            {
                if (field.FieldType.IsValueType)
                {
                    continue;
                }
                var value = field.GetValue(target);
                var mapped = Remap(value, map);
                if (!ReferenceEquals(value, mapped))
                {
                    field.SetValue(target, mapped);
                }
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null or string or Delegate or Type:
                return value;
            case GameObject or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Array array:
                return CopyArray(array, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    // One copy per list, so two fields sharing a list still share the copy.
                    if (map.TryGetValue(list, out var done))
                    {
                        return done;
                    }
                    var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    map[list] = result;
                    foreach (var item in list)
                    {
                        result.Add(Remap(item, map));
                    }
                    return result;
                }
            case ISceneRecord record:
                {
                    if (map.TryGetValue(record, out var done))
                    {
                        return done;
                    }
                    var copy2 = record.CopyRecord();
                    map[record] = copy2;
                    RemapFields(copy2, map);
                    return copy2;
                }
            default:
                return value;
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
        var elementType = array.GetType().GetElementType()!;
        if (elementType.IsValueType || array.Length == 0)
        {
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
}

/// <summary>
/// A plain data record held by components (for example the parts of one animal form). Copies of a
/// hierarchy get their own copy of it, with references remapped.
/// </summary>
public interface ISceneRecord
{
    /// <summary>A shallow copy (implement as <c>(ISceneRecord)MemberwiseClone()</c>).</summary>
    ISceneRecord CopyRecord();
}
