using Dashgrid.Engine;

/// <summary>Builds the first scene: the start-up component and the persistent managers.</summary>
public static class FirstSceneBuilder
{
    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>();

        var options = LaunchOptions.Current;
        var managerObject = new SceneObject("GameManager");
        var gm = managerObject.AddComponent<GameManager>();
        gm.LeveLimit = 50;
        gm.BuildLevel = options.Editor;
        gm.MapTest = options.Map;
        gm.ToolHack = options.ToolHack;
        gm.BuidHack = options.BuidHack;

        gm.SoundManager = managerObject.AddComponent<SoundManager>();
        gm.SoundManager.SetUpDefaults();

        new SceneObject("Bootstrap").AddComponent<Bootstrap>();
    }
}
