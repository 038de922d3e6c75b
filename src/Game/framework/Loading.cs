using Dashgrid.Engine;

/// <summary>The loading screen (the fading sequence arrives with the tweening library).</summary>
public sealed class Loading : Component
{
    public void LoadScene(string nameScene) => Scenes.Load(nameScene);
}
