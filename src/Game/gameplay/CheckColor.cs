/*
 * Recolours the floor cell that enters the trigger with GameControl's fill colour, except in
 * build-level mode or when the cell is not background or is marked NoteBoss.
 */
using Dashgrid.Engine;

/// <summary>Fills the floor cells that the moving tile's trigger passes over.</summary>
public sealed class CheckColor : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (GameManager.Initialized && GameManager.Instance.BuildLevel) return;
        var gc = GameControl.Current;
        var f = other.SceneObject.GetComponent<Foods>();
        if (gc == null || f == null || !f.isBg || f.NoteBoss) return;
        var colors = gc.ColorBase?.ListColors;
        // Index 3 needs four entries; with a shorter list this exemption is skipped.
        if (colors != null && colors.Count > 3 && f.currentColor == colors[3]) return;
        f.ChangerColor(gc.colorFill);
    }
}
