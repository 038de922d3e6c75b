using Dashgrid.Engine;

/// <summary>
/// The level editor's entry points that the main scene and the input call. The editor itself (painting,
/// ids, saving) is built with the levels; until then it opens the edited level as a board.
/// </summary>
public sealed class ToolLevel : Component
{
    public void LoadBuildLevel() => GameControl.Current?.LoadDataLevel();

    public void ClearListBuild() { }

    public void EventSlectFoods() { }

    public void EventBuildLevel(Foods foods) { }

    public void ResetColorBuild() { }

    public void EventBuidlevelType() { }

    public void EventBuidIdType(bool up) { }
}
