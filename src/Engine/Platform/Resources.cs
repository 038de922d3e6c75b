using System.Reflection;

namespace Dashgrid.Engine;

/// <summary>Text resources embedded in the game's assembly ("Levels/12") and settings assets built in code.</summary>
public static class Resources
{
    private static readonly List<Assembly> assemblies = new();
    private static readonly Dictionary<string, Func<object>> assets = new();
    private static readonly Dictionary<string, object> assetCache = new();
    private static readonly Dictionary<string, string> overrides = new();

    public static void AddAssembly(Assembly a)
    {
        if (!assemblies.Contains(a)) assemblies.Add(a);
    }

    /// <summary>Replaces a text resource (tests, the level editor's freshly saved files).</summary>
    public static void OverrideText(string path, string? text)
    {
        if (text == null) overrides.Remove(path);
        else overrides[path] = text;
    }

    /// <summary>True when <paramref name="path"/> reads text given by <see cref="OverrideText"/>, not the assembly's.</summary>
    public static bool IsOverridden(string path) => overrides.ContainsKey(path);

    public static bool TextExists(string path) => overrides.ContainsKey(path) || assemblies.Any(a => a.GetManifestResourceInfo(path) != null);

    /// <summary>The text of a resource, or null (with a warning) when there is none.</summary>
    public static string? LoadText(string path)
    {
        if (overrides.TryGetValue(path, out var o)) return o;
        foreach (var a in assemblies)
        {
            using var s = a.GetManifestResourceStream(path);
            if (s == null) continue;
            using var r = new StreamReader(s);
            return r.ReadToEnd();
        }
        Log.Warning($"Resource '{path}' not found.");
        return null;
    }

    public static void RegisterAsset(string path, Func<object> create)
    {
        assets[path] = create;
        assetCache.Remove(path);
    }

    /// <summary>A settings asset by path (built once), or null when none is registered.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (assetCache.TryGetValue(path, out var cached)) return cached as T;
        if (!assets.TryGetValue(path, out var create)) return null;
        var made = create();
        assetCache[path] = made;
        return made as T;
    }

    public static void Reset()
    {
        assets.Clear();
        assetCache.Clear();
        overrides.Clear();
    }
}
