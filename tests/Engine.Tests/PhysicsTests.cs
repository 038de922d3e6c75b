/*
 * Checks 3D and 2D raycasts and trigger contacts against positions and distances that can be
 * worked out by hand. The ray tests build colliders and query them straight away, without a step,
 * so changes to transforms, layers and Enabled must be visible to the next ray. The contact tests
 * move colliders, call host.Step and compare the static contacts list, which Recorder components
 * fill from their enter callbacks. That list is shared by the tests, so each contact test clears
 * it first.
 */
using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is local, so with a parent it is in the parent's space. The box keeps its
    /// default size, one unit per side: at x = 5 its near face is at 4.5.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 position, Transform? parent = null, int layer = 0)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.LocalPosition = position;
        return o.AddComponent<BoxCollider>();
    }

    [Theory]
    [InlineData(1, 0f, 0f)]
    [InlineData(2, 0f, 0f)]
    [InlineData(3, 0f, 0f)]
    [InlineData(4, 0f, 0f)]
    [InlineData(1, -90f, 0f)]
    [InlineData(3, -90f, 30f)]
    [InlineData(4, 35f, 120f)]
    public void Box_k_cells_ahead_is_hit_at_k_minus_half_even_on_a_turned_board(int k, float boardX, float boardY)
    {
        // The board's odd place and turn must not change distances measured along its own axes.
        // For k = 3 the wall's centre is 3 ahead of the tile and its near face half a cell closer,
        // at 2.5.
        var board = new SceneObject("board");
        board.Transform.LocalPosition = new Vector3(0.3f, 2f, -7f);
        board.Transform.LocalRotation = Mathf.Euler(boardX, boardY, 0);
        var tile = Box("tile", new Vector3(2, -1, 5), board.Transform);
        var wall = Box("wall", new Vector3(2 + k, -1, 5), board.Transform);
        Box("beyond", new Vector3(2 + k + 1, -1, 5), board.Transform);

        var dir = board.Transform.TransformDirection(Vector3.UnitX);
        // The ray starts in the tile's own box, which must be passed over, and must stop at the
        // wall, not at the box one cell beyond.
        Assert.True(Physics.Raycast(tile.Transform.Position, dir, out var hit, 15f));
        Assert.Same(wall, hit.Collider);
        Assert.Same(wall.Transform, hit.Transform);
        // Compared without a tolerance, so the distance has to come out exact even on a turned
        // board. A change in the order of the ray arithmetic can break this while the two looser
        // checks below still pass.
        Assert.Equal(k - 0.5f, hit.Distance);
        Assert.True(Vector3.Distance(tile.Transform.Position + dir * (k - 0.5f), hit.Point) < 1e-4f);
        // The normal points back against the ray, out of the face that was hit.
        Assert.True(Vector3.Distance(-dir, hit.Normal) < 1e-4f);
    }

    [Fact]
    public void Ray_starting_inside_a_box_passes_through_it()
    {
        var own = Box("own", Vector3.Zero);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        // Spans x from -0.1 to 0.9, so the origin lies inside this box as well.
        var far = Box("far", new Vector3(0.4f, 0, 0));
        // Overlapping neighbour, also containing the origin: ignored too.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        // Now the origin is outside it, and the move counts for the next ray without a step.
        far.Transform.LocalPosition = new Vector3(3, 0, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(far, hit.Collider);
        Assert.NotSame(own, hit.Collider);
    }

    /// <summary>
    /// The mask has one bit per layer: 1 &lt;&lt; 9 looks past the nearer box on layer 8 and finds
    /// the one on layer 9, and a mask of 0 sees nothing.
    /// </summary>
    [Theory]
    [InlineData(Layers.AllMask, "near")]
    [InlineData(1 << 9, "far")]
    [InlineData((1 << 8) | (1 << 9), "near")]
    [InlineData(1 << 10, null)]
    [InlineData(0, null)]
    public void Layer_mask_selects_the_layers_the_ray_sees(int mask, string? expected)
    {
        Box("near", new Vector3(2, 0, 0), layer: 8);
        Box("far", new Vector3(5, 0, 0), layer: 9);
        bool got = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, mask);
        Assert.Equal(expected != null, got);
        if (expected != null) Assert.Equal(expected, hit.Collider.Name);
    }

    /// <summary>
    /// The expected distance is 5 minus the box's reach along the ray. At 45° a corner edge points
    /// at the origin, 0.7071 from the centre; at scale 3 the reach is 1.5, giving 3.5; turned by
    /// 90° the long side lies along z and the reach is 0.5 again. NaN stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 4.5f)]
    [InlineData(45f, 1f, 1f, 5f - 0.70710678f)]
    [InlineData(0f, 3f, 1f, 3.5f)]
    [InlineData(90f, 3f, 1f, 4.5f)] // the long side turned across the ray
    [InlineData(0f, 1f, 0.1f, float.NaN)] // squashed below the ray's height
    public void Rotated_and_scaled_boxes_are_hit_on_their_oriented_faces(float yaw, float scaleX, float scaleY, float expected)
    {
        var box = Box("box", new Vector3(5, 0, 0));
        box.Transform.LocalRotation = Mathf.Euler(0, yaw, 0);
        box.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        // Cast at height 0.2, which a box of height 1 covers (up to 0.5) and one scaled to 0.1
        // does not (up to 0.05).
        bool got = Physics.Raycast(new Vector3(0, 0.2f, 0), Vector3.UnitX, out var hit);
        // NaN is not equal to itself, so the marker has to be tested with IsNaN.
        if (float.IsNaN(expected)) { Assert.False(got); return; }
        Assert.True(got);
        Assert.Equal(expected, hit.Distance, 4);
    }

    [Fact]
    public void Box_centre_and_size_shift_the_faces()
    {
        var box = Box("box", new Vector3(5, 0, 0));
        // Center and Size are local, so the object's scale applies to both. Had the centre not
        // been scaled, the near face would be at 6 - 2 = 4; had the size not been, at 7 - 1 = 6.
        box.Center = new Vector3(1, 0, 0);
        box.Size = new Vector3(2, 1, 1);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        // Centre at 5 + 2 = 7, half width 2.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal(5f, hit.Distance, 5);
    }

    /// <summary>
    /// The near face is at 4 - 0.5 = 3.5. A limit of exactly 3.5 still hits, so the maximum is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(3.4f, false)]
    [InlineData(3.5f, true)]
    [InlineData(15f, true)]
    public void Max_distance_limits_the_ray(float max, bool expected)
    {
        Box("box", new Vector3(4, 0, 0));
        // The direction has length 2 on purpose: the limit counts world units, not multiples of
        // the direction. Counted in multiples, 3.4 would reach 6.8 and hit.
        Assert.Equal(expected, Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out _, max));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit()
    {
        var near = Box("near", new Vector3(2, 0, 0));
        var far = Box("far", new Vector3(4, 0, 0));
        // Enabled on the collider and SetActive on its object both hide it from the next ray, and
        // enabling it again brings it back, all without a step.
        near.Enabled = false;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Same(far, hit.Collider);
        far.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
        near.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Same(near, hit.Collider);
    }

    /// <summary>
    /// The box covers x 2.5 to 3.5 and y -0.5 to 0.5; the circle has its centre at (7, 2) and
    /// radius 1 after scaling. From x = 5.5 the circle is met at 6, so 0.5 away, and a ray at y =
    /// 0.75 runs between the two. Unlike a 3D ray, one that starts inside a shape hits it at
    /// distance 0.
    /// </summary>
    public static TheoryData<string, Vector2, float, float> Rays2D => new()
    {
        { "box ahead", new Vector2(0, 0), 15f, 2.5f },
        { "start inside box", new Vector2(3.2f, 0.1f), 15f, 0f },
        { "circle ahead", new Vector2(5.5f, 2f), 15f, 0.5f },
        { "start inside circle", new Vector2(7.1f, 2f), 15f, 0f },
        { "beyond max distance", new Vector2(0, 0), 2.4f, float.NaN },
        { "passes between", new Vector2(0, 0.75f), 15f, float.NaN },
    };

    [Theory]
    [MemberData(nameof(Rays2D))]
    public void Ray_2D_meets_boxes_and_circles_in_the_xy_plane(string name, Vector2 origin, float max, float expected)
    {
        // The name only labels the case in the test results; the discard marks it as used.
        _ = name;
        var box = new SceneObject("box");
        box.Transform.LocalPosition = new Vector3(3, 0, 9); // z plays no part
        box.AddComponent<BoxCollider2D>();
        var circle = new SceneObject("circle");
        circle.Transform.LocalPosition = new Vector3(7, 2, -4);
        circle.Transform.LocalScale = new Vector3(2, 2, 1);
        circle.AddComponent<CircleCollider2D>().Radius = 0.5f;

        var hit = Physics2D.Raycast(origin, Vector2.UnitX, max);
        if (float.IsNaN(expected))
        {
            // The hit itself converts to bool, and a miss leaves its Collider null.
            Assert.False(hit);
            Assert.Null(hit.Collider);
            return;
        }
        Assert.True(hit.Hit);
        Assert.Equal(expected, hit.Distance, 5);
        Assert.Equal(origin + Vector2.UnitX * expected, hit.Point);
    }

    [Fact]
    public void Ray_2D_box_follows_world_scale_and_offset_and_the_layer_mask()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        var o = new SceneObject("box", parent.Transform) { Layer = 8 };
        o.Transform.LocalPosition = new Vector3(2, 0, 0); // world x = 6
        var box = o.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(0.5f, 0); // world +1.5
        // The parent's scale of 3 also widens the box: its centre is at 6 + 1.5 = 7.5, its half
        // width is 1.5, and the near face is at 6.
        Assert.Equal(7.5f - 1.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 5);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 15f, 1 << 9));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 15f, 1 << 8));
    }

    // ---- trigger contacts -------------------------------------------------------------------

    private static readonly List<string> contacts = new();

    /// <summary>
    /// Logs the receiver on the left and the other collider on the right, with "&lt;" for a 3D
    /// contact and "&lt;&lt;" for a 2D one, so a contact of the wrong kind shows up in the list.
    /// </summary>
    private sealed class Recorder : Component
    {
        public Action<Collider>? OnEnter;
        protected override void OnTriggerEnter(Collider other)
        {
            contacts.Add($"{Name}<{other.Name}");
            // Runs after the entry is written, so whatever the hook disables or destroys cannot
            // remove this contact from the list.
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerEnter2D(Collider2D other) => contacts.Add($"{Name}<<{other.Name}");
    }

    private static BoxCollider Recorded(string name, Vector3 position, bool trigger = false, Transform? parent = null)
    {
        var c = Box(name, position, parent);
        c.IsTrigger = trigger;
        c.SceneObject.AddComponent<Recorder>();
        return c;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)] // enough triggers to take the sorted sweep
    public void Trigger_moving_across_three_boxes_enters_each_once_and_again_after_leaving(int idleTriggers)
    {
        contacts.Clear();
        // These sit at y = 50, far from the row under test and two units apart, so they raise the
        // number of triggers without making contacts.
        for (int i = 0; i < idleTriggers; i++) Box("idle", new Vector3(i * 2, 50, 0)).IsTrigger = true;
        var trigger = Recorded("t", new Vector3(0, 0, 0), trigger: true);
        trigger.Size = new Vector3(0.8f, 0.8f, 0.8f);
        for (int k = 2; k <= 4; k++) Recorded("b" + k, new Vector3(k, 0, 0));
        host.Step(3);
        Assert.Empty(contacts);

        // The trigger's half width of 0.4 and a box's 0.5 overlap while the centres are less than
        // 0.9 apart. It enters b2 at 1.25 and b3 at 2.25, while still in b2, and ends at 6, clear
        // of b4. Quarter steps are too short to jump over a box.
        for (int s = 1; s <= 24; s++)
        {
            trigger.Transform.LocalPosition = new Vector3(s * 0.25f, 0, 0);
            host.Step();
        }
        Assert.Equal(new[] { "t<b2", "b2<t", "t<b3", "b3<t", "t<b4", "b4<t" }, contacts);

        contacts.Clear();
        host.Step(10); // staying put: no repeats
        // At 4 it overlaps b4 only, as b3 is a full 1 away. Having left b4 before, it must enter
        // it anew.
        trigger.Transform.LocalPosition = new Vector3(4, 0, 0);
        host.Step(5);
        Assert.Equal(new[] { "t<b4", "b4<t" }, contacts);
    }

    [Fact]
    public void Tile_stretched_by_its_parent_enters_every_cell_it_covers()
    {
        contacts.Clear();
        for (int x = 0; x <= 5; x++) Recorded("c" + x, new Vector3(x, -1.6f, 0));
        var pivot = new SceneObject("pivot");
        // Puts the pivot on the left edge of the tile's cell, with the tile half a unit to its
        // right. Scaling the pivot in x then stretches the tile to the right instead of about its
        // own centre.
        pivot.Transform.LocalPosition = new Vector3(-0.5f, -1f, 0);
        // The fill volume reaches down to the floor cells below the tile.
        var tile = Recorded("tile", new Vector3(0.5f, 0, 0), trigger: true, parent: pivot.Transform);
        tile.Size = new Vector3(0.9f, 2f, 0.9f);
        host.Step();
        Assert.Equal(new[] { "c0<tile", "tile<c0" }, contacts);

        contacts.Clear();
        // The tile's centre moves to -0.5 + 0.5 * 4 = 1.5 and its width grows to 3.6, so it covers
        // -0.3 to 3.3. That reaches c1 to c3 but not c4, which begins at 3.5; c0 is still
        // overlapped and is not entered again.
        pivot.Transform.LocalScale = new Vector3(4, 1, 1); // old cell plus three cells of path
        host.Step();
        Assert.Equal(new[] { "c1<tile", "tile<c1", "c2<tile", "tile<c2", "c3<tile", "tile<c3" }, contacts);
    }

    [Fact]
    public void Neighbours_that_only_touch_make_no_contact_and_two_solid_boxes_never_do()
    {
        contacts.Clear();
        var board = new SceneObject("board");
        // Quarter turns, as the board is set to face the camera, keep the bounds exact.
        board.Transform.LocalRotation = Mathf.Euler(-90, 90, 0);
        // Shares its faces at 0.5 and 1.5 with left and right. Touching without any overlap must
        // not count as a contact.
        Recorded("t", new Vector3(1, 0, 0), trigger: true, parent: board.Transform);
        Recorded("left", new Vector3(0, 0, 0), parent: board.Transform);
        Recorded("right", new Vector3(2, 0, 0), parent: board.Transform);
        // Overlaps the next box by half a unit, but neither is a trigger, so no callback may come.
        Recorded("solid", new Vector3(5, 0, 0), parent: board.Transform);
        Recorded("overlap", new Vector3(5.5f, 0, 0), parent: board.Transform);
        host.Step(2);
        Assert.Empty(contacts);
    }

    [Fact]
    public void Collider_disabled_or_destroyed_by_an_earlier_callback_gets_no_further_contacts()
    {
        contacts.Clear();
        // The trigger comes from the left, so it meets a (nearest its old place) first, then b, then c.
        var trigger = Recorded("t", new Vector3(-10, 0, 0), trigger: true);
        trigger.Size = new Vector3(3, 1, 1);
        var a = Recorded("a", new Vector3(-0.5f, 0, 0));
        var b = Recorded("b", new Vector3(0.5f, 0, 0));
        var c = Recorded("c", new Vector3(0, 0, 0));
        // Acts in the middle of the step's callbacks: b and c are overlapped by the same move, so
        // they must be checked again before their own contact is reported. The pair in progress is
        // still completed with "a<t".
        trigger.SceneObject.GetComponent<Recorder>()!.OnEnter = other =>
        {
            if (other == a) { b.Enabled = false; SceneObject.Destroy(c.SceneObject); }
        };
        // Gives the trigger a known old place far to the left, from which the next step's order is
        // judged.
        host.Step();
        trigger.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        Assert.Equal(new[] { "t<a", "a<t" }, contacts);

        // Enabled again while still overlapping: a fresh contact.
        contacts.Clear();
        b.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "t<b", "b<t" }, contacts);
    }

    [Fact]
    public void Triggers_2D_enter_2D_colliders_only()
    {
        contacts.Clear();
        var t = new SceneObject("t");
        t.AddComponent<BoxCollider2D>().IsTrigger = true;
        t.AddComponent<Recorder>();
        var piece = new SceneObject("piece");
        piece.Transform.LocalPosition = new Vector3(3, 0, 0);
        piece.AddComponent<CircleCollider2D>().Radius = 0.4f;
        piece.AddComponent<Recorder>();
        // A 3D box on the same spot as the 2D piece; a contact with it would log a single "<".
        Recorded("solid3d", new Vector3(3, 0, 0));
        host.Step();
        Assert.Empty(contacts);
        // The trigger now reaches x = 3 and the circle begins at 2.6, so they overlap. The z of 7
        // must make no difference in 2D.
        t.Transform.LocalPosition = new Vector3(2.5f, 0, 7);
        host.Step(3);
        Assert.Equal(new[] { "t<<piece", "piece<<t" }, contacts);
    }
}
