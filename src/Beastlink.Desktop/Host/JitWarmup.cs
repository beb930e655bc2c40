using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Beastlink.Desktop;

/// <summary>
/// Compiles the game's, the engine's and the host's code on worker threads while the window opens,
/// so the first frame's update and draw do not wait for the compiler. Nothing is run, only compiled.
/// </summary>
internal static class JitWarmup
{
    /// <summary>The assemblies whose code runs in play: the host, the game, the engine and the physics library.</summary>
    public static Assembly[] PlayAssemblies =>
    [
        typeof(JitWarmup).Assembly,
        typeof(Beastlink.Game.GameManager).Assembly,
        typeof(World).Assembly,
        typeof(Jitter2.World).Assembly,
    ];

    public static Task Start(params Assembly[] assemblies) => RuntimeFeature.IsDynamicCodeCompiled
        ? Task.Run(() =>
        {
            var methods = assemblies.SelectMany(Compilable).ToList();
            Parallel.ForEach(methods, Prepare);
        })
        : Task.CompletedTask; // compiled ahead of time: nothing left to compile

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Runs only where code is compiled at run time, never in a trimmed ahead-of-time build.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Runs only where code is compiled at run time, never in a trimmed ahead-of-time build.")]
    private static IEnumerable<RuntimeMethodHandle> Compilable(Assembly assembly)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (var method in type.GetMethods(all))
            {
                if (!method.IsAbstract && !method.ContainsGenericParameters && HasBody(method))
                {
                    yield return method.MethodHandle;
                }
            }
            foreach (var ctor in type.GetConstructors(all))
            {
                if (HasBody(ctor))
                {
                    yield return ctor.MethodHandle;
                }
            }
        }
    }

    /// <summary>IL of our own (not native, not supplied by the runtime), checked without reading the IL.</summary>
    private static bool HasBody(MethodBase method) =>
        (method.Attributes & MethodAttributes.PinvokeImpl) == 0
        && (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;

    private static void Prepare(RuntimeMethodHandle method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime cannot compile ahead of its first call is simply compiled then.
        }
    }
}
