/*
 * Holds enabled meshes, sprites and world texts, which add themselves in OnEnable and leave in
 * OnDisable; WorldDrawList.Build reads the lists by index.
 */
namespace Dashgrid.Engine;

/// <summary>Registry of what the host draws in the 3D pass.</summary>
public static class Renderers
{
    internal static readonly List<MeshRenderer> meshes = new();
    internal static readonly List<SpriteRenderer> sprites = new();
    internal static readonly List<WorldText> texts = new();

    public static IReadOnlyList<MeshRenderer> Meshes => meshes;
    public static IReadOnlyList<SpriteRenderer> Sprites => sprites;
    public static IReadOnlyList<WorldText> Texts => texts;

    internal static void Reset()
    {
        meshes.Clear();
        sprites.Clear();
        texts.Clear();
        // Cameras keep their own list; left uncleared, Camera.Main could return an old one.
        Camera.ResetAll();
        Canvas.ResetAll();
    }
}
