using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>The first collider a 2D ray met; <see cref="Collider"/> is null when it met nothing.</summary>
public struct RaycastHit2D
{
    public Collider2D? Collider { get; internal set; }
    public float Distance { get; internal set; }
    public Vector2 Point { get; internal set; }
    public Vector2 Normal { get; internal set; }
    public readonly Transform? Transform => Collider?.Transform;
    public readonly bool Hit => Collider != null;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider != null;
}
