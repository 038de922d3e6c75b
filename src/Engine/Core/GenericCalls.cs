using System.Reflection;
using System.Reflection.Emit;

namespace Dashgrid.Engine;

/// <summary>
/// The closed generic methods a method body calls (a list of one of our structs, a sort over one,
/// a tween core over a value type), found by reading its IL. Compiling a method does not compile
/// them: each is a method of its own that the JIT would otherwise meet in the middle of a frame.
/// </summary>
internal static class GenericCalls
{
    private static readonly OperandType[] OneByte = new OperandType[256];
    private static readonly OperandType[] TwoByte = new OperandType[256];

    static GenericCalls()
    {
        foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.GetValue(null) is not OpCode op) continue;
            ushort v = (ushort)op.Value;
            if (op.Size == 1) OneByte[v & 0xFF] = op.OperandType;
            else TwoByte[v & 0xFF] = op.OperandType;
        }
    }

    /// <summary>
    /// Every closed generic method reachable from <paramref name="root"/> through generic calls only,
    /// <paramref name="depth"/> calls deep (a list's Add reaches its Grow, a sort its partition steps).
    /// A closed type of our own <paramref name="assemblies"/> comes whole, with its bases: its
    /// overrides are reached through virtual calls the IL does not name.
    /// </summary>
    public static void Collect(MethodBase root, HashSet<MethodBase> found, HashSet<Assembly> assemblies, int depth)
    {
        if (depth <= 0) return;
        byte[]? il;
        try { il = root.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return; }
        if (il == null) return;
        var module = root.Module;
        Type[]? typeArgs = root.DeclaringType is { IsGenericType: true } dt ? dt.GetGenericArguments() : null;
        Type[]? methodArgs = root is MethodInfo { IsGenericMethod: true } mi ? mi.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            OperandType operand;
            if (il[i] == 0xFE && i + 1 < il.Length)
            {
                operand = TwoByte[il[i + 1]];
                i += 2;
            }
            else operand = OneByte[il[i++]];
            if (operand == OperandType.InlineMethod && i + 4 <= il.Length)
            {
                int token = BitConverter.ToInt32(il, i);
                MethodBase? target = null;
                try { target = module.ResolveMethod(token, typeArgs, methodArgs); }
                catch (Exception) { }
                if (target != null && IsClosedGeneric(target) && found.Add(target))
                {
                    Collect(target, found, assemblies, depth - 1);
                    if (target.DeclaringType is { IsConstructedGenericType: true } owner)
                    {
                        // Its static constructor runs on first use and is compiled then, unless here.
                        if (owner.TypeInitializer is { } init) found.Add(init);
                        AddType(owner, found, assemblies, depth - 1);
                    }
                }
            }
            i += Size(operand, il, i);
        }
    }

    private static void AddType(Type type, HashSet<MethodBase> found, HashSet<Assembly> assemblies, int depth)
    {
        const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static |
                                      BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is { IsConstructedGenericType: true } && assemblies.Contains(t.Assembly); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(declared))
                if (IsClosedGeneric(m) && found.Add(m)) Collect(m, found, assemblies, depth);
            foreach (var c in t.GetConstructors(declared))
                if (!c.IsStatic && found.Add(c)) Collect(c, found, assemblies, depth);
        }
    }

    private static bool IsClosedGeneric(MethodBase m)
    {
        if (m.ContainsGenericParameters || m.IsAbstract) return false;
        return m.IsGenericMethod || m.DeclaringType is { IsConstructedGenericType: true };
    }

    /// <summary>The class arguments then the method arguments, as the runtime's prepare call takes them.</summary>
    public static RuntimeTypeHandle[] Instantiation(MethodBase m)
    {
        var args = new List<RuntimeTypeHandle>();
        if (m.DeclaringType is { IsGenericType: true } t)
            foreach (var a in t.GetGenericArguments()) args.Add(a.TypeHandle);
        if (m.IsGenericMethod)
            foreach (var a in m.GetGenericArguments()) args.Add(a.TypeHandle);
        return args.ToArray();
    }

    private static int Size(OperandType operand, byte[] il, int at) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => at + 4 <= il.Length ? 4 + 4 * BitConverter.ToInt32(il, at) : il.Length,
        _ => 4,
    };
}
