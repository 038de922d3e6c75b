using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>The main camera: fits the view to the screen shape and shakes on kills.</summary>
public sealed class CameraControl : Component
{
    public Camera? cam;
    public List<CanvasScaler> listCanvas = new();

    /// <summary>The camera's resting pitch (it looks a little up at the board).</summary>
    public static readonly Vector3 RestEuler = new(-10, 0, 0);

    /// <summary>What the screen shape asks of the camera.</summary>
    public readonly record struct Fit(float FieldOfView, bool Lowered, float CameraY, bool MatchHeight);

    /// <summary>The camera rule, with the screen shape as input (the window itself is always the design shape).</summary>
    public static Fit Rule(float width, float height, float currentY)
    {
        float a = height / width;
        float fov = a == 1.7777778f ? 36f : 40f;
        if (a == 1.4f || a == 1.5f) return new Fit(36f, true, 1.5f, true);
        return new Fit(fov, false, currentY, false);
    }

    protected override void Start() => FitScreen(Screen.Width, Screen.Height);

    /// <summary>Applies the rule for a screen of the given size (the scene start uses the design screen).</summary>
    public void FitScreen(float width, float height)
    {
        cam ??= SceneObject.GetComponent<Camera>();
        if (cam == null) return;
        var fit = Rule(width, height, Transform.Position.Y);
        cam.FieldOfView = fit.FieldOfView;
        if (fit.Lowered)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, fit.CameraY, p.Z);
            foreach (var s in listCanvas) s.MatchHeight = 1f;
        }
    }

    public void SetPostion(Vector2 p)
    {
        var c = Transform.Position;
        Transform.Position = new Vector3(p.X, c.Y, p.Y);
    }

    public void Shake()
    {
        Tweens.Kill(Transform);
        Transform.TweenShakeRotation(0.1f, 0.25f, 5, 0.25f, true).OnComplete(() =>
            Transform.TweenLocalRotate(RestEuler, 0.1f));
    }
}
