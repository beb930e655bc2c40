using System.Collections.Concurrent;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>
/// Finds a behaviour's method by name once per type and keeps it: timed calls, step routines and
/// button bindings name methods as text, and reflection is never repeated per call.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    public static MethodInfo Find(Type type, string name, int parameterCount)
    {
        var method = Cache.GetOrAdd((type, name, parameterCount), static key =>
        {
            for (var t = key.Item1; t is not null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3)
                    {
                        return m;
                    }
                }
            }
            return null;
        });
        return method ?? throw new MissingMethodException(
            $"{type.Name} has no method '{name}' with {parameterCount} parameter(s) to call by name.");
    }
}
