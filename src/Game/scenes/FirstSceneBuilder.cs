using Dashgrid.Engine;

/// <summary>Builds the first scene: the start-up component and the persistent managers.</summary>
public static class FirstSceneBuilder
{
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
    }
}
