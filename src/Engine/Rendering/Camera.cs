using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>
/// A perspective (or orthographic) camera. It looks along its local +Z with +Y up; the screen is
/// the 1080 × 1920 design, y upwards. The host draws with exactly this projection.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> all = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }

    /// <summary>Half the visible height in world units, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = new(0.14f, 0.15f, 0.29f, 1f);

    /// <summary>The camera tagged "MainCamera", else the first live one.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in all) if (c.SceneObject.Tag == "MainCamera") return c;
            return all.Count > 0 ? all[0] : null;
        }
    }

    public static IReadOnlyList<Camera> All => all;

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

    internal static void ResetAll() => all.Clear();

    /// <summary>World point to view space (x right, y up, z forward).</summary>
    public Vector3 WorldToView(Vector3 world)
    {
        var inv = Quaternion.Inverse(Transform.Rotation);
        return Vector3.Transform(world - Transform.Position, inv);
    }

    /// <summary>World point to design-screen pixels (y up); z is the distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToView(world);
        float halfH = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * MathF.Max(v.Z, 1e-6f);
        float halfW = halfH * Screen.Aspect;
        float sx = Screen.Width * 0.5f * (1f + v.X / halfW);
        float sy = Screen.Height * 0.5f * (1f + v.Y / halfH);
        return new Vector3(sx, sy, v.Z);
    }

    /// <summary>The ray from the camera through a design-screen point (y up).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            var local = new Vector3(nx * OrthographicSize * Screen.Aspect, ny * OrthographicSize, 0);
            return (Transform.Position + Vector3.Transform(local, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float t = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad);
        var dir = Vector3.Normalize(new Vector3(nx * t * Screen.Aspect, ny * t, 1f));
        return (Transform.Position, Vector3.Transform(dir, rot));
    }
}
