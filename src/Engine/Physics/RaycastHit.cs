/*
 * Carries one 3D ray contact as plain values; Transform reads through Collider, so Collider must
 * be set first.
 */
using System.Numerics;

namespace Dashgrid.Engine;

/// <summary>The first collider a 3D ray met.</summary>
public struct RaycastHit
{
    public Collider Collider { get; internal set; }
    public float Distance { get; internal set; }
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public readonly Transform Transform => Collider.Transform;
}
