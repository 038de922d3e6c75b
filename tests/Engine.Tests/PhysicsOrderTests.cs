using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

/// <summary>A trigger sweeping over several colliders in one step meets them in the order it reaches them.</summary>
public sealed class PhysicsOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly List<string> met = new();

    public PhysicsOrderTests()
    {
        met.Clear();
        Scenes.Register("T", () => { });
        Scenes.Load("T");
    }

    public void Dispose() => host.Dispose();

    private sealed class Piece : Component
    {
        public bool StopsTheSweeper;
        public SceneObject? Sweeper;
        protected override void OnTriggerEnter2D(Collider2D other)
        {
            met.Add(Name);
            if (StopsTheSweeper && Sweeper != null)
            {
                // As an arrow or a trap does: the slide stops here and the sweeper shrinks back to one cell.
                Sweeper.Transform.LocalScale = Vector3.One;
                Sweeper.Transform.Position = Transform.Position;
            }
        }
    }

    private static SceneObject Cell(string name, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0, 0);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        o.AddComponent<Piece>();
        return o;
    }

    [Theory]
    [InlineData(false, "a,b,c")]
    [InlineData(true, "a,b")]
    public void Pieces_are_met_in_path_order_and_a_stop_hides_what_lies_beyond(bool bStops, string expected)
    {
        // Created far end first, so creation order alone would give the wrong order.
        var c = Cell("c", 3);
        var b = Cell("b", 2);
        var a = Cell("a", 1);
        var sweeper = new SceneObject("sweeper");
        var box = sweeper.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.8f, 0.8f);
        box.IsTrigger = true;
        host.Step();
        b.GetComponent<Piece>()!.StopsTheSweeper = bStops;
        b.GetComponent<Piece>()!.Sweeper = sweeper;
        // One step later the sweeper covers x from -0.4 to 3.4, as a stretched tile does.
        sweeper.Transform.Position = new Vector3(1.5f, 0, 0);
        sweeper.Transform.LocalScale = new Vector3(4.75f, 1, 1);
        host.Step();
        Assert.Equal(expected, string.Join(",", met));
    }
}
