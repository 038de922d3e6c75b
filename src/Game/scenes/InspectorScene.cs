using Dashgrid.Engine;
using Vela.Common.Data.Test;

/// <summary>The saved-data inspector's own scene, opened by --inspector.</summary>
public static class InspectorScene
{
    public const string Name = "Inspector";

    public static void Register() => Scenes.Register(Name, Build);

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();
        new SceneObject("TestUserData").AddComponent<TestUserData>();
    }
}
