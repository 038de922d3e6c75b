/*
 * Sits on the render test's camera object and is handed the tile to turn. Update polls input every
 * frame, while the application callbacks log when the engine calls them.
 */
using Dashgrid.Engine;

namespace Dashgrid.Desktop;

/// <summary>Logs what input the render test scene receives, so a scripted run can check the host's mapping.</summary>
internal sealed class RenderTestProbe : Component
{
    public Transform? Spin;

    protected override void Update()
    {
        // The angle comes from absolute time, so no error builds up: 90° at 2 s, a full turn every
        // 8 s. It replaces the tile's initial 15° tilt.
        if (Spin != null) Spin.LocalRotation = Mathf.Euler(0, 0, Time.Now * 45f);
        if (Input.PointerDown) Log.Info($"render test: pointer down at ({Input.PointerPosition.X:0}, {Input.PointerPosition.Y:0})");
        if (Input.PointerUp) Log.Info($"render test: pointer up at ({Input.PointerPosition.X:0}, {Input.PointerPosition.Y:0})");
        if (Input.SecondaryDown) Log.Info("render test: secondary button down");
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k != KeyCode.None && Input.GetKeyDown(k)) Log.Info($"render test: key {k} down");
        if (Input.TypedText.Length > 0) Log.Info($"render test: typed '{Input.TypedText}'");
    }

    protected override void OnApplicationPause(bool paused) => Log.Info($"render test: pause {paused}");
    protected override void OnApplicationFocus(bool focused) => Log.Info($"render test: focus {focused}");
    protected override void OnApplicationQuit() => Log.Info("render test: quit");
}
