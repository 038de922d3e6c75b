using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>One pointer event: where the pointer is, where the press began and what it hit.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in design pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>0 = primary.</summary>
    public int Button { get; internal set; }

    /// <summary>The element the press hit (null for hover events without a press).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The element under the pointer for this event.</summary>
    public Graphic? Hit { get; internal set; }
}
