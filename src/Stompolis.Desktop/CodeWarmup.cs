using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stompolis.Desktop;

/// <summary>
/// Compiles the window's own code on a worker while the main thread waits for the window to
/// open, so the first frame does not stop to compile what draws it.
/// </summary>
public static class CodeWarmup
{
    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    Prepare(method);
                foreach (var constructor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                    Prepare(constructor);
            }
    });

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null) return;
        if (method.IsDefined(typeof(UnmanagedCallersOnlyAttribute), false)) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { /* a method the runtime will not compile ahead is compiled when first called, as usual */ }
    }
}
