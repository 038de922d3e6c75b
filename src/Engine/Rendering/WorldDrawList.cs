namespace Dashgrid.Engine;

/// <summary>
/// One frame's 3D draw lists, kept apart from the drawing so they can be built without a window:
/// the opaque boxes in the order they came, and everything else (quads, see-through boxes, sprites,
/// world texts) sorted by order, then far to near. The lists are reused: nothing is allocated once
/// they have grown.
/// </summary>
public sealed class WorldDrawList
{
    public readonly record struct Queued(int Order, float Depth, int Seq, Component Item);

    // A cached comparison: sorting through an IComparer makes a new delegate on every call.
    // Order first, then far to near; the arrival number keeps equal items in the order they came.
    private static readonly Comparison<Queued> BackToFront = static (a, b) =>
    {
        int c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    private readonly List<MeshRenderer> opaque = new();
    private readonly List<Queued> transparent = new();

    /// <summary>Opaque boxes, drawn first with depth writes on.</summary>
    public IReadOnlyList<MeshRenderer> Opaque => opaque;

    /// <summary>The rest, back to front.</summary>
    public IReadOnlyList<Queued> Transparent => transparent;

    /// <summary>Fills both lists from the live renderers as <paramref name="cam"/> sees them.</summary>
    public void Build(Camera cam)
    {
        opaque.Clear();
        transparent.Clear();
        var meshes = Renderers.meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            var m = meshes[i];
            if (!m.IsActiveAndEnabled) continue;
            if (m.Shape == MeshShape.Quad || m.Color.a < 0.999f) Queue(m, m.SortingOrder, cam);
            else opaque.Add(m);
        }
        var sprites = Renderers.sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.IsActiveAndEnabled && s.Sprite != null && s.Color.a > 0) Queue(s, s.SortingOrder, cam);
        }
        var texts = Renderers.texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.IsActiveAndEnabled && t.Text.Length > 0 && t.Color.a > 0) Queue(t, 0, cam);
        }
        transparent.Sort(BackToFront);
    }

    private void Queue(Component c, int order, Camera cam) =>
        transparent.Add(new Queued(order, cam.WorldToView(c.Transform.Position).Z, transparent.Count, c));
}
