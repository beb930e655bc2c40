using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Beastlink.Engine;

/// <summary>
/// What <see cref="SceneCloner"/> needs to know about one type, worked out once per type: a compiled
/// method that remaps the fields that may hold scene references, and for lists a typed copier.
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

    private static readonly ConcurrentDictionary<Type, FieldRemapper?> Remappers = new();
    private static readonly ConcurrentDictionary<Type, ListCopier?> ListCopiers = new();
    private static readonly ConcurrentDictionary<Type, bool> Holders = new();
    private static readonly MethodInfo RemapMethod = typeof(SceneCloner).GetMethod(nameof(SceneCloner.Remap), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo CopyListMethod = typeof(ClonePlan).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static FieldRemapper? RemapperOf(Type type) =>
        Remappers.TryGetValue(type, out var r) ? r : Remappers.GetOrAdd(type, BuildRemapper);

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

    private static FieldRemapper? BuildRemapper(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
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
        if (type.IsValueType)
        {
            // A boxed struct record: rare, so plain reflection on the box.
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
        // target.f = (F)Remap(target.f, map) for every planned field; skipVisibility reaches private
        // and readonly fields of any assembly.
        var method = new DynamicMethod("Remap_" + type.Name, null, [typeof(object), typeof(Dictionary<object, object>)], typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, RemapMethod);
            if (field.FieldType != typeof(object))
            {
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldRemapper>();
    }

    private static ListCopier? BuildListCopier(Type type)
    {
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>))
        {
            return null;
        }
        var element = type.GetGenericArguments()[0];
        // Boxed struct elements that are records get copied too.
        var remap = element.IsValueType ? typeof(ISceneRecord).IsAssignableFrom(element) : MayHoldSceneData(element);
        var copy = CopyListMethod.MakeGenericMethod(element).CreateDelegate<Func<object, Dictionary<object, object>, bool, object>>();
        return (list, map) => copy(list, map, remap);
    }

    private static object CopyList<T>(object source, Dictionary<object, object> map, bool remap)
    {
        var list = (List<T>)source;
        var result = new List<T>(list.Count);
        // Registered before the elements, so a list holding itself maps to its copy.
        map[list] = result;
        if (!remap)
        {
            result.AddRange(list);
            return result;
        }
        foreach (var item in list)
        {
            result.Add((T)SceneCloner.Remap(item, map)!);
        }
        return result;
    }
}
