using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Finds the topmost UI element under a screen point. Canvases stack by sort order (ties: the one
/// enabled later on top); inside a canvas later siblings and children draw over earlier ones.
/// A nested canvas is a layer of its own.
/// </summary>
public static class UIRaycaster
{
    private static Canvas[] order = new Canvas[16];

    /// <summary>The topmost live graphic with <see cref="Graphic.RaycastTarget"/> under the point, or null.</summary>
    public static Graphic? Raycast(Vector2 point) => Raycast(point, out _);

    /// <summary>As <see cref="Raycast(Vector2)"/>; <paramref name="interactable"/> is false under a non-interactable group.</summary>
    public static Graphic? Raycast(Vector2 point, out bool interactable)
    {
        interactable = false;
        int n = SortCanvases();
        Graphic? hit = null;
        for (int i = n - 1; i >= 0 && hit == null; i--)
        {
            var canvas = order[i];
            var o = canvas.SceneObject;
            if (!canvas.IsActiveAndEnabled) continue;
            Matrix3x2 m = o.Transform is RectTransform rt ? rt.ScreenMatrix : Matrix3x2.Identity;
            hit = HitIn(o, point, m, isLayerRoot: true, true, out interactable);
        }
        Array.Clear(order, 0, n);
        return hit;
    }

    /// <summary>The live canvases from the bottom layer to the top one (the order the screen draws them in).</summary>
    public static void CanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        int n = SortCanvases();
        for (int i = 0; i < n; i++) into.Add(order[i]);
        Array.Clear(order, 0, n);
    }

    // Insertion sort by sort order, stable, so equal orders keep their enable order; no allocation.
    private static int SortCanvases()
    {
        var all = Canvas.All;
        int n = all.Count;
        if (order.Length < n) Array.Resize(ref order, Math.Max(n, order.Length * 2));
        for (int i = 0; i < n; i++)
        {
            var c = all[i];
            int j = i - 1;
            while (j >= 0 && order[j].SortOrder > c.SortOrder)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = c;
        }
        return n;
    }

    private static Graphic? HitIn(SceneObject o, Vector2 point, Matrix3x2 screen, bool isLayerRoot, bool interactable, out bool hitInteractable)
    {
        hitInteractable = false;
        if (!o.ActiveSelf) return null;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (!isLayerRoot && c is Canvas) return null;
            if (c is CanvasGroup g)
            {
                // A group that does not block ray casts lets the pointer through everything below it.
                if (!g.BlocksRaycasts) return null;
                if (!g.Interactable) interactable = false;
            }
        }

        // Children draw over their parent, later ones over earlier ones: test them first, last first.
        var kids = o.Transform.Children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var child = kids[i];
            Matrix3x2 m = child is RectTransform crt
                ? (o.Transform is RectTransform ? crt.LocalMatrix * screen : crt.ScreenMatrix)
                : screen;
            var hit = HitIn(child.SceneObject, point, m, false, interactable, out hitInteractable);
            if (hit != null) return hit;
        }

        if (o.Transform is not RectTransform rt) return null;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is not Graphic gr || !gr.IsActiveAndEnabled || !gr.RaycastTarget) continue;
            if (!rt.Contains(point, screen)) return null;
            hitInteractable = interactable;
            return gr;
        }
        return null;
    }
}
