using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>
/// Compiles the methods of whole assemblies on a worker, so code that runs for the first time later
/// (a scene's first frame, the first teardown of a board) finds its machine code ready instead of
/// waiting for the JIT. Only compiles: nothing runs, no static constructor included.
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        foreach (var assembly in assemblies) Compile(assembly);
    });

    private static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        foreach (var type in types)
        {
            // Open generic code needs its type arguments; it is compiled when first used.
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared)) Prepare(method);
            foreach (var ctor in type.GetConstructors(Declared)) if (!ctor.IsStatic) Prepare(ctor);
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try
        {
            // A virtual method (an override, an interface's method) has no entry point until something
            // asks for one, and without it the prepare silently compiles nothing.
            if (method.IsVirtual) method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a P/Invoke stub, a missing dependency): it
            // simply compiles when first called.
        }
    }
}
