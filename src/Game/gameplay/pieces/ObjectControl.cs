/*
 * Stops a sliding tile on the arrow's cell and sends it on in the arrow's direction. Spawning
 * reads that direction from the parent cell's idBuild, so the arrow must already sit under its
 * cell. A touch sets onTrigger, which blocks further pushes until the MoveCompleted event clears
 * it through Pooling.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela;
using Vela.Pooling;

/// <summary>An arrow: a slide stops on it and it pushes the tile one cell its way.</summary>
public sealed class ObjectControl : Component, IPoolable
{
    public bool onTrigger;
    public Swipe_Direction dir;
    public SpriteRenderer? sp;

    /// <summary>
    /// Kept in a field so that OnDisable removes the same delegate that spawning added; null until
    /// the first spawn.
    /// </summary>
    private Action? pooling;

    public void OnSpawnCallback()
    {
        pooling ??= Pooling;
        EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, pooling);
        onTrigger = false;
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        var gc = GameControl.Current;
        var colors = gc?.ColorBase?.ListColors;
        // Index 3 is read, so the list needs at least four colours; otherwise the cell keeps its
        // colour.
        if (cell != null && colors != null && colors.Count > 3) cell.ChangerColor(colors[3]);
        var d = (cell?.idBuild ?? 0) switch
        {
            2 => Swipe_Direction.Left,
            3 => Swipe_Direction.Right,
            4 => Swipe_Direction.Up,
            5 => Swipe_Direction.Down,
            _ => Swipe_Direction.None,
        };
        if (d != Swipe_Direction.None) OnStart(d);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnDisable()
    {
        if (pooling != null) EventDispatcher.Instance.RemoveListener(EventKey.MoveCompleted, pooling);
    }

    public void Pooling() => onTrigger = false;

    public void OnStart(Swipe_Direction d)
    {
        dir = d;
        Transform.LocalRotation = d switch
        {
            Swipe_Direction.Left => Mathf.Euler(90, -90, 90),
            Swipe_Direction.Right => Mathf.Euler(90, -90, -90),
            Swipe_Direction.Up => Mathf.Euler(90, 0, 90),
            _ => Mathf.Euler(90, -180, 90),
        };
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onTrigger) return;
        var ch = Character.Touching(other, this);
        var tile = ch?.foods;
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        if (tile == null || cell == null) return;
        onTrigger = true;
        // The order matters: the running slide is stopped first, then the tile takes this cell's
        // grid indices and the arrow's X and Y, so the push starts exactly from this cell. The
        // tile keeps its own Z.
        tile.StopMove(Transform);
        tile.idGridX = cell.idGridX;
        tile.idGridZ = cell.idGridZ;
        var p = tile.Transform.Position;
        var a = Transform.Position;
        tile.Transform.Position = new Vector3(a.X, a.Y, p.Z);
        ch!.FitTrigger();
        if (dir != Swipe_Direction.None) tile.MoveOneDistane(dir);
    }

    public void Anim()
    {
        var cell = Transform.Parent;
        cell?.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).SetLoops(-1);
    }
}
