/*
 * Keeps one shared table of 32 names whose index is both the layer number and its bit in a mask.
 * The static constructor fills in the built-in names before first use, and Define adds or replaces
 * others.
 */
namespace Dashgrid.Engine;

/// <summary>Named layers (0..31) and masks as bit sets.</summary>
public static class Layers
{
    public const int AllMask = ~0;
    private static readonly string?[] names = new string?[32];

    static Layers() => ResetNames();

    internal static void ResetNames()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
    }

    public static void Define(int layer, string name) => names[layer] = name;

    public static int NameToLayer(string name)
    {
        // The lowest index wins when two layers share a name.
        for (int i = 0; i < 32; i++)
            if (names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int Mask(params string[] layerNames)
    {
        int m = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            // Unknown names add no bit; "Default" and "UI" give 1 | 32 = 33.
            if (l >= 0) m |= 1 << l;
        }
        return m;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
