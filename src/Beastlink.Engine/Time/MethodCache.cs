/*
 * Resolves an instance method from type, name and parameter count, searching from the type up
 * through its bases, and keeps each answer in a static dictionary that Find consults first.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Beastlink.Engine;

/// <summary>
/// Finds a behaviour's method by name once per type and keeps it: timed calls, step routines and
/// button bindings name methods as text, and reflection is never repeated per call.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;
    /// <summary>
    /// A null value records a failed search, so asking again for a missing method throws without
    /// another walk.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();

    public static MethodInfo Find([DynamicallyAccessedMembers(Kept)] Type type, string name, int parameterCount)
    {
        var key = (type, name, parameterCount);
        if (!Cache.TryGetValue(key, out var method))
        {
            // Search runs before GetOrAdd, so two threads may both search the same key, but both
            // return the one stored result.
            method = Cache.GetOrAdd(key, Search(type, name, parameterCount));
        }
        return method ?? throw new MissingMethodException(
            $"{type.Name} has no method '{name}' with {parameterCount} parameter(s) to call by name.");
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base of a behaviour type up to Behaviour is a behaviour type, annotated through Behaviour itself.")]
    private static MethodInfo? Search([DynamicallyAccessedMembers(Kept)] Type type, string name, int parameterCount)
    {
        // Reflection on a derived type omits its bases' private methods, so each level is asked
        // for its own; going upward lets an override win.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                // Parameter types are not compared, only their number.
                if (m.Name == name && m.GetParameters().Length == parameterCount)
                {
                    return m;
                }
            }
        }
        return null;
    }
}
