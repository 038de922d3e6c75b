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
        // The closed generic types the code keeps in fields or derives from (a listener table over its
        // keys, a stack of ints, a singleton base over its class): their code is made for those type
        // arguments and would otherwise compile on first use, in the middle of a frame.
        var generic = new HashSet<Type>();
        foreach (var type in types)
        {
            // Open generic code needs its type arguments; it is compiled when first used.
            if (type.ContainsGenericParameters) continue;
            Compile(type);
            for (var b = type.BaseType; b != null; b = b.BaseType) AddClosedGeneric(b, generic);
            foreach (var field in type.GetFields(Declared)) AddClosedGeneric(field.FieldType, generic);
        }
        foreach (var type in generic) Compile(type);
    }

    private static void Compile(Type type)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var ctor in type.GetConstructors(Declared)) if (!ctor.IsStatic) Prepare(ctor);
    }

    private static void AddClosedGeneric(Type type, HashSet<Type> found)
    {
        while (type.HasElementType) type = type.GetElementType()!;
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !found.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) AddClosedGeneric(argument, found);
        foreach (var field in type.GetFields(Declared)) AddClosedGeneric(field.FieldType, found);
        foreach (var nested in type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic))
            if (nested.IsGenericTypeDefinition && nested.GetGenericArguments().Length == type.GetGenericArguments().Length)
                AddClosedGeneric(nested.MakeGenericType(type.GetGenericArguments()), found);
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
            var owner = method.DeclaringType;
            if (owner is { IsConstructedGenericType: true })
                RuntimeHelpers.PrepareMethod(method.MethodHandle, Array.ConvertAll(owner.GetGenericArguments(), t => t.TypeHandle));
            else RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a P/Invoke stub, a missing dependency): it
            // simply compiles when first called.
        }
    }
}
