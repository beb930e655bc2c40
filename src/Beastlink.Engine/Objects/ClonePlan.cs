using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>
/// What <see cref="SceneCloner"/> needs to know about one type, worked out once per type: the
/// fields that may hold scene references (remapped through reflection), and for lists a copier.
/// Fields whose declared type can never hold an object, component, array, list or record (value
/// types, strings, delegates, sealed data such as materials or sprites) are left out of the plan.
/// </summary>
internal static class ClonePlan
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Remaps the planned fields of a target in place; null when the type has none.</summary>
    public delegate void FieldRemapper(object target, Dictionary<object, object> map);

    /// <summary>A copy of a list with its elements remapped; registers the copy in the map first.</summary>
    public delegate object ListCopier(object list, Dictionary<object, object> map);

    private const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;
    private static readonly ConcurrentDictionary<Type, FieldRemapper?> Remappers = new();
    private static readonly ConcurrentDictionary<Type, ListCopier?> ListCopiers = new();
    private static readonly ConcurrentDictionary<Type, bool> Holders = new();

    public static FieldRemapper? RemapperOf([DynamicallyAccessedMembers(Kept)] Type type) =>
        Remappers.TryGetValue(type, out var r) ? r : Remappers.GetOrAdd(type, BuildRemapper(type));

    /// <summary>The copier of an exact List&lt;T&gt; type; null for every other type.</summary>
    public static ListCopier? ListCopierOf(Type type) =>
        ListCopiers.TryGetValue(type, out var c) ? c : ListCopiers.GetOrAdd(type, BuildListCopier);

    /// <summary>
    /// False when a value stored as <paramref name="declared"/> is always returned unchanged by
    /// <see cref="SceneCloner.Remap"/>, so reading and writing it back can be skipped.
    /// </summary>
    public static bool MayHoldSceneData(Type declared) =>
        Holders.TryGetValue(declared, out var h) ? h : Holders.GetOrAdd(declared, Classify);

    private static bool Classify(Type t)
    {
        if (t.IsValueType || t.IsPointer || t.IsFunctionPointer || t.IsByRef)
        {
            return false;
        }
        if (t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(Type).IsAssignableFrom(t))
        {
            return false;
        }
        if (!t.IsSealed)
        {
            // A base class, interface or object field may hold anything at run time.
            return true;
        }
        return t == typeof(GameObject)
            || typeof(Component).IsAssignableFrom(t)
            || t.IsArray
            || typeof(ISceneRecord).IsAssignableFrom(t)
            || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a component or record type up to Component is a component or record type, annotated through Component or ISceneRecord.")]
    private static FieldRemapper? BuildRemapper([DynamicallyAccessedMembers(Kept)] Type type)
    {
        var fields = new List<FieldInfo>();
        for (Type? t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Flags))
            {
                if (MayHoldSceneData(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }
        if (fields.Count == 0)
        {
            return null;
        }
        // Plain reflection, no code generated at run time: the same on every runtime, ahead-of-time
        // compiled builds included, and cloning runs at scene builds only.
        var planned = fields.ToArray();
        return (target, map) =>
        {
            foreach (var f in planned)
            {
                var value = f.GetValue(target);
                var mapped = SceneCloner.Remap(value, map);
                if (!ReferenceEquals(value, mapped))
                {
                    f.SetValue(target, mapped);
                }
            }
        };
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "A List<T> type taken from a live list: List<T>'s parameterless constructor is kept with the type.")]
    private static ListCopier? BuildListCopier(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
        {
            return null;
        }
        var element = type.GetGenericArguments()[0];
        // Boxed struct elements that are records get copied too.
        var remap = element.IsValueType ? typeof(ISceneRecord).IsAssignableFrom(element) : MayHoldSceneData(element);
        return (list, map) =>
        {
            var source = (IList)list;
            var result = (IList)Activator.CreateInstance(type)!;
            // Registered before the elements, so a list holding itself maps to its copy.
            map[list] = result;
            for (var i = 0; i < source.Count; i++)
            {
                result.Add(remap ? SceneCloner.Remap(source[i], map) : source[i]);
            }
            return result;
        };
    }
}
