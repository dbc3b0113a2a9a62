using System.Reflection;
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

/// <summary>
/// Compiles the methods of whole assemblies ahead of their first call. A build run from source compiles each method
/// the first time it runs, and the first mission's build calls some two thousand methods for the first time (about
/// two thirds of its time). A host that runs this on a worker while its menus are up finds that code compiled when
/// the mission is built. Each method gets the code its first call would have given it, so the hot ones are still
/// recompiled optimised later; generic code over value types is left to its first call, and code compiled ahead of
/// time (a published build) is only looked up.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Compiles every method and constructor with a body of <paramref name="assemblies"/>; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var compiled = 0;
        foreach (var assembly in assemblies)
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsInterface) continue;
            foreach (var method in type.GetMethods(Declared))
                if (!method.IsAbstract && !method.ContainsGenericParameters && Prepare(method)) compiled++;
            foreach (var constructor in type.GetConstructors(Declared))
                if (Prepare(constructor)) compiled++;
        }
        return compiled;
    }

    private static bool Prepare(MethodBase method)
    {
        // Native imports and runtime-provided bodies (delegates' Invoke) have nothing to compile.
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0 ||
            (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or TypeLoadException or BadImageFormatException)
        {
            // A method the runtime will not compile ahead (it is left to its first call, as without this).
            return false;
        }
    }
}
