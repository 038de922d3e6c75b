using Dashgrid.Engine;

/// <summary>Builds the main scene "MainGame": board, input, camera and every screen.</summary>
public static class MainGameBuilder
{
    public static IEnumerable<float> Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        yield return 1f;
    }
}
