using System.Numerics;
using Dashgrid.Engine;

/// <summary>Turns its object steadily about the screen axis (the victory light).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = 30f;

    protected override void Update()
    {
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + degreesPerSecond * Time.DeltaTime);
    }
}
