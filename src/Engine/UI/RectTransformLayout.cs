using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// Layout of UI rectangles on the design screen. Each rectangle has a frame whose origin is its
/// pivot; <see cref="ScreenMatrix"/> maps that frame to screen pixels (y up), carrying the
/// ancestors' scale and z rotation so a punched button scales its label too.
/// </summary>
public partial class RectTransform
{
    /// <summary>A canvas root (or a rectangle with no rectangle parent) spans the whole screen.</summary>
    public bool IsScreenRoot => Parent is not RectTransform;

    /// <summary>Size of the rectangle in its own frame, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsScreenRoot) return new Vector2(Screen.Width, Screen.Height);
            var ps = ((RectTransform)Parent!).Size;
            return (anchorMax - anchorMin) * ps + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own frame (origin at the pivot).</summary>
    public (Vector2 Min, Vector2 Max) LocalRect
    {
        get
        {
            var s = Size;
            var p = IsScreenRoot ? Vector2.Zero : pivot;
            return (-s * p, s * (Vector2.One - p));
        }
    }

    /// <summary>Where the pivot sits in the parent's frame.</summary>
    private Vector2 OriginInParent
    {
        get
        {
            if (IsScreenRoot) return Vector2.Zero;
            var parentRect = (RectTransform)Parent!;
            var (pmin, pmax) = parentRect.LocalRect;
            var psize = pmax - pmin;
            var amin = pmin + anchorMin * psize;
            var amax = pmin + anchorMax * psize;
            return amin + (amax - amin) * pivot + anchoredPosition;
        }
    }

    /// <summary>Own frame to the parent rectangle's frame (to the screen for a screen root).</summary>
    internal Matrix3x2 LocalMatrix
    {
        get
        {
            var s = LocalScale;
            // Most rectangles are not turned; skip the Euler conversion for them.
            float rz = LocalRotation.IsIdentity ? 0f : LocalEulerAngles.Z * Mathf.Deg2Rad;
            return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(rz) * Matrix3x2.CreateTranslation(OriginInParent);
        }
    }

    /// <summary>Own frame to screen pixels.</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            var local = LocalMatrix;
            if (IsScreenRoot) return local;
            return local * ((RectTransform)Parent!).ScreenMatrix;
        }
    }

    /// <summary>The four corners on screen: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var (min, max) = LocalRect;
        var m = ScreenMatrix;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), m);
        corners[2] = Vector2.Transform(max, m);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }

    /// <summary>Axis-aligned screen bounds of the rectangle.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return (min, max);
        }
    }

    /// <summary>True when a screen point (design pixels, y up) falls inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => Contains(screenPoint, ScreenMatrix);

    /// <summary>As <see cref="Contains(Vector2)"/> with a screen matrix the caller already has (UI ray casts walk down the tree).</summary>
    internal bool Contains(Vector2 screenPoint, Matrix3x2 screenMatrix)
    {
        if (!Matrix3x2.Invert(screenMatrix, out var inv)) return false;
        var p = Vector2.Transform(screenPoint, inv);
        var (min, max) = LocalRect;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y;
    }

    /// <summary>The pivot's position on screen (design pixels, y up, z = 0).</summary>
    public override Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, ScreenMatrix);
            return new Vector3(p, 0);
        }
        set
        {
            if (IsScreenRoot) return;
            var parentRect = (RectTransform)Parent!;
            if (!Matrix3x2.Invert(parentRect.ScreenMatrix, out var inv)) return;
            var inParent = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            AnchoredPosition += inParent - OriginInParent;
        }
    }

    /// <summary>Stretches the rectangle over its parent (anchors 0..1, no size delta).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }
}
