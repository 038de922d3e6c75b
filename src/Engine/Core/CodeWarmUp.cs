using System.Reflection;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>
/// Compiles the methods of whole assemblies on workers, so code that runs for the first time later
/// (a scene's first frame, the first teardown of a board) finds its machine code ready instead of
/// waiting for the JIT: first every method, then the closed generic code they call. Only compiles:
/// nothing runs, static constructors included (compiling one does not run it).
/// </summary>
public static class CodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                          BindingFlags.Public | BindingFlags.NonPublic;

    // How many generic calls deep the generic code our methods call is compiled too.
    private const int GenericDepth = 6;

    // A few workers: the first frames run at the same time and need cores of their own.
    private static readonly ParallelOptions Workers = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };

    public static Task Start(params Assembly[] assemblies) => Task.Run(() =>
    {
        var methods = new List<MethodBase>();
        foreach (var assembly in assemblies) Gather(assembly, methods);
        Parallel.ForEach(methods, Workers, Prepare);

        var ours = new HashSet<Assembly>(assemblies);
        var generic = new HashSet<MethodBase>();
        Parallel.ForEach(methods, Workers, () => new HashSet<MethodBase>(),
            (method, _, found) =>
            {
                GenericCalls.Collect(method, found, ours, GenericDepth);
                return found;
            },
            found =>
            {
                lock (generic) generic.UnionWith(found);
            });
        Parallel.ForEach(generic, Workers, Prepare);
    });

    private static void Gather(Assembly assembly, List<MethodBase> methods)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
        // The closed generic types the code keeps in fields or derives from (a listener table over its
        // keys, a stack of ints, a singleton base over its class): their code is made for those type
        // arguments, and a call reached only through them is not in any method's body.
        var generic = new HashSet<Type>();
        foreach (var type in types)
        {
            // Open generic code needs its type arguments; it is compiled when first used.
            if (type.ContainsGenericParameters) continue;
            AddMethods(type, methods);
            for (var b = type.BaseType; b != null; b = b.BaseType) AddClosedGeneric(b, generic);
            foreach (var field in type.GetFields(Declared)) AddClosedGeneric(field.FieldType, generic);
        }
        foreach (var type in generic) AddMethods(type, methods);
    }

    private static void AddMethods(Type type, List<MethodBase> methods)
    {
        foreach (var method in type.GetMethods(Declared))
            if (!method.IsAbstract && !method.ContainsGenericParameters) methods.Add(method);
        methods.AddRange(type.GetConstructors(Declared));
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
            // Asking for the entry point first: without it the runtime skips explicit interface
            // implementations, which every routine's and iterator's MoveNext is.
            method.MethodHandle.GetFunctionPointer();
            var inst = GenericCalls.Instantiation(method);
            if (inst.Length == 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
            else RuntimeHelpers.PrepareMethod(method.MethodHandle, inst);
        }
        catch (Exception)
        {
            // A method the runtime will not compile ahead (a P/Invoke stub, a missing dependency): it
            // simply compiles when first called.
        }
    }
}
