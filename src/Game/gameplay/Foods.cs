/*
 * Slides a square over the board in whole cells and resets it each time the pool hands it out.
 * OnClickHandle drives a move: it aims a ray, CheckCanMove turns the hit into a cell count in
 * IndexMove, GetPostionMoveTo advances the grid numbers, and MoveEffect starts a two-part tween
 * under a pivot. Stretched and Contracted finish that tween, and EventMoveCompleted returns the
 * stage to None and tells the listeners. The order matters, because the later steps read IndexMove
 * and the grid numbers that the earlier ones wrote. The neighbour, colour and rectangle helpers
 * work on the same square outside this path.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela;
using Vela.Pooling;

/// <summary>
/// One square of the board: a board cell (a wall, or floor once lowered), the movable tile that
/// carries the character, or a hidden protect marker that shields an enemy from one side.
/// </summary>
public sealed class Foods : Component, IPoolable
{
    /// <summary>
    /// Both heights are local Y values. SetIdGrid keeps the current Y, so a height set before or
    /// after it survives.
    /// </summary>
    public const float WallHeight = -1f;
    public const float FloorHeight = -1.6f;
    /// <summary>
    /// Time of each half of a move, so a whole move takes 0.15 s however many cells it covers.
    /// </summary>
    public const float StepTime = 0.075f;
    public const float RayLength = 15f;

    /// <summary>
    /// GetPostionMoveTo advances idGridX and idGridZ before the animation starts, so during a slide
    /// they already name the destination cell, not the place where the tile is seen.
    /// </summary>
    public int idGridX;
    public int idGridZ;
    public int idBuild;
    public int idXVictory;
    public int idZVictory;
    public float distance = 1f;
    public float timeMove = 0.05f;
    /// <summary>
    /// Number of cells the next move covers. CheckCanMove writes it, and GetPostionMoveTo and
    /// MoveEffect must both read the same value or the stretch would not match the landing cell.
    /// </summary>
    public int IndexMove = 1;
    public Color currentColor = Color.White;
    public Transform? dirRaycast;
    public Tween? colorTween;
    public Foods_Stage stage;
    public Transform? posLeft, posRight, postUp, posDown;
    public Transform? posBox;
    public MeshRenderer? mesh;
    public WorldText? textDefine;
    public SceneObject? ground;
    public SpriteRenderer? spGround;
    public bool isBg;
    public Tween? tweenMove;
    public bool watingMove;
    public Swipe_Direction dirWatingMove;
    /// <summary>
    /// The swipe direction this marker blocks; CheckCanMove compares it with the controller's
    /// direction.
    /// </summary>
    public Swipe_Direction bossDirection;
    public bool NoteBoss;

    private SceneObject? pivot;
    private Swipe_Direction moving;

    // The template's look, restored when the pool hands the square out again.
    private bool lookTaken;
    private Sprite? baseTexture;
    private Color baseColor;

    /// <summary>Direction of the running (or last) move.</summary>
    public Swipe_Direction MovingDirection => moving;

    public int IdGirdX => idGridX;
    public int IdGridZ => idGridZ;
    public int IdBuild => idBuild;
    public Color Color => currentColor;
    public Swipe_Direction BossDriection => bossDirection;

    /// <summary>Bumped whenever a move starts or is stopped, so contacts can tell a slide that is over.</summary>
    public int MoveSerial { get; private set; }

    private static GameControl? GC => GameControl.Current;

    /// <summary>A square from the pool starts as the template made it: a raised, coloured wall at rest.</summary>
    public void OnSpawnCallback()
    {
        if (mesh != null)
        {
            // The look is captured on the first spawn only. On later spawns the mesh may still
            // carry the colour or cleared texture of its last use.
            if (!lookTaken)
            {
                lookTaken = true;
                baseTexture = mesh.Texture;
                baseColor = mesh.Color;
            }
            mesh.Enabled = true;
            mesh.Texture = baseTexture;
            mesh.Color = baseColor;
            currentColor = baseColor;
        }
        var box = SceneObject.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = true;
        NoteBoss = false;
        bossDirection = Swipe_Direction.None;
        stage = Foods_Stage.None;
        IndexMove = 1;
        idBuild = 0;
        dirRaycast = null;
        tweenMove = null;
        pivot = null;
        moving = Swipe_Direction.None;
        if (textDefine != null) textDefine.Text = "";
    }

    public void OnRecycleCallback()
    {
        // Colour tweens have the mesh as their target, so this stops a flash from running on into
        // the square's next use.
        if (mesh != null) Tweens.Kill(mesh);
        tweenMove?.Kill();
        tweenMove = null;
        if (pivot != null && !pivot.IsDestroyed) SceneObject.Destroy(pivot);
        pivot = null;
    }

    public void SetIdGrid(int idX, int idZ, int idXVictory, int idZVictory, int idBuild)
    {
        idGridX = idX;
        idGridZ = idZ;
        this.idXVictory = idXVictory;
        this.idZVictory = idZVictory;
        this.idBuild = idBuild;
        // One grid step is one local unit: column 3, row 5 lands at local X 3, Z 5.
        Transform.LocalPosition = new Vector3(idX, Transform.LocalPosition.Y, idZ);
        SceneObject.Name = idX + " " + idZ;
        // A square last used as a marker becomes an ordinary one again here, with its collider
        // back on so rays can hit it.
        if (NoteBoss)
        {
            NoteBoss = false;
            var box = SceneObject.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = true;
        }
        if (spGround != null) spGround.Sprite = GC?.SpriteGroundOff;
    }

    public void SetBackGroundGird(int idX, int idZ) => Transform.LocalPosition = new Vector3(idX, WallHeight, idZ);

    public void ChangerColor(Color color)
    {
        // A running flash would go on writing mesh.Color and overwrite the new colour, so it is
        // stopped first.
        if (mesh != null) Tweens.Kill(mesh);
        currentColor = color;
        if (mesh != null) mesh.Color = color;
        var gc = GC;
        // Only the fill colour switches the ground picture to on. Other colours leave the picture
        // as it is, and SetIdGrid puts the off picture back.
        if (gc != null && color == gc.colorFill && spGround != null) spGround.Sprite = gc.SpriteGroundOn;
        // While a level is being built, painting a cell white or black also wipes its number and
        // label, so SetIdBuild has to come after such a paint.
        if (GameManager.Initialized && GameManager.Instance.BuildLevel && (color == Color.White || color == Color.Black) && textDefine != null)
        {
            textDefine.Text = "";
            idBuild = 0;
        }
    }

    public void OnClickHandle(Swipe_Direction dir)
    {
        if (isBg) return;
        GetDirRayCast(dir);
        // Nothing has changed on the grid up to here, so a refused swipe leaves the position, the
        // stage and MoveSerial alone.
        if (!CheckCanMove()) return;
        GetPostionMoveTo(dir);
        stage = Foods_Stage.Moving;
        MoveEffect(dir);
    }

    /// <summary>Board-frame unit vector of a swipe.</summary>
    public static Vector3 Axis(Swipe_Direction dir) => dir switch
    {
        Swipe_Direction.Left => -Vector3.UnitX,
        Swipe_Direction.Right => Vector3.UnitX,
        Swipe_Direction.Up => Vector3.UnitZ,
        Swipe_Direction.Down => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };

    private Swipe_Direction rayDir = Swipe_Direction.Right;

    /// <summary>
    /// Answers whether the tile may move and, as a side effect, stores how far in IndexMove.
    /// GetDirRayCast must have set the direction first. If the 3D ray hits nothing, it returns true
    /// with IndexMove unchanged and skips the 2D ray.
    /// </summary>
    public bool CheckCanMove()
    {
        if (stage == Foods_Stage.Moving) return false;
        var gc = GC;
        var origin = Transform.Position;
        // Without a direction transform, the swipe's board axis is turned by the square's world
        // rotation, because the rays are cast in world space.
        var worldDir = dirRaycast != null ? dirRaycast.Right : Vector3.Transform(Axis(rayDir), Transform.Rotation);
        bool allow = true;
        float d = float.PositiveInfinity;
        if (Physics.Raycast(origin, worldDir, out var hit, RayLength, gc?.LayerFoods ?? Layers.AllMask))
        {
            d = hit.Distance;
            var other = hit.Collider?.SceneObject.GetComponent<Foods>();
            if (other != null && other.NoteBoss)
            {
                // The swipe runs into the protected side: the tile still slides up to the marker,
                // and the effect and vibration show that it was blocked.
                if (gc != null && gc.Direction == other.bossDirection)
                {
                    var fx = gc.EffectProtect.Spawn(other.Transform, other.Transform.Position);
                    if (fx != null) Tweens.DelayedCall(1f, () => fx.Recycle()).SetTarget(fx);
                    IndexMove = (int)d;
                    gc.EventVibrate();
                }
                else
                {
                    // Called with false, this switches the marker's collider off, so the repeated
                    // cast can look past it and set IndexMove from what lies behind. The repeat is
                    // made for that value; its answer is not used.
                    other.SetNoteBoss(false);
                    CheckCanMove();
                    return true;
                }
            }
            else if (d <= 0.5f) allow = false;
            else IndexMove = (int)d;
        }
        else return true;

        // The board lies in the world x–y plane, so the 2D ray uses those two parts. Its hit
        // counts only when nearer than the 3D one. The 3D distance is cut down to stop short (3.5
        // gives 3), while this one is cut and raised by one (2.4 gives 3).
        var h2 = Physics2D.Raycast(new Vector2(origin.X, origin.Y), new Vector2(worldDir.X, worldDir.Y), RayLength, gc?.LayerExample ?? 0);
        if (h2.Collider != null && h2.Distance < d)
        {
            if (h2.Distance <= 0.3f) allow = false;
            else if (h2.Distance <= 1f) IndexMove = 1;
            else IndexMove = (int)h2.Distance + 1;
            Log.Info(IndexMove.ToString());
        }
        return allow;
    }

    /// <summary>
    /// Despite its name this changes state: each call moves the grid numbers on by IndexMove, so it
    /// must run once per move. The returned local position is worked out from where the tile stands
    /// now.
    /// </summary>
    public Vector3 GetPostionMoveTo(Swipe_Direction dir)
    {
        GetDirRayCast(dir);
        int n = IndexMove;
        switch (dir)
        {
            case Swipe_Direction.Left: idGridX -= n; break;
            case Swipe_Direction.Right: idGridX += n; break;
            case Swipe_Direction.Up: idGridZ += n; break;
            case Swipe_Direction.Down: idGridZ -= n; break;
        }
        return Transform.LocalPosition + Axis(dir) * distance * n;
    }

    public void GetDirRayCast(Swipe_Direction dir)
    {
        rayDir = dir;
        // Any other direction keeps the previous transform, while rayDir is replaced in every
        // case.
        dirRaycast = dir switch
        {
            Swipe_Direction.Left => posLeft,
            Swipe_Direction.Right => posRight,
            Swipe_Direction.Up => postUp,
            Swipe_Direction.Down => posDown,
            _ => dirRaycast,
        };
    }

    public void EventMove(Vector3 target) => stage = Foods_Stage.Moving;

    // The running move, read by the two cached completion steps, so a move makes no closures.
    private int moveSerialAtStart;
    private Vector3 moveStart, moveAxis, moveDest;
    private Transform? moveParent;
    private Action? stretched, contracted;

    /// <summary>
    /// Plays the slide in two tweens. The caller must already have set IndexMove and advanced the
    /// grid numbers, since Stretched takes the landing cell from them.
    /// </summary>
    public void MoveEffect(Swipe_Direction dir)
    {
        var gc = GC;
        var parent = gc?.FoodsTf ?? Transform.Parent;
        GameManager.Instance.SoundManager?.EventDash();
        gc?.character?.Pooling();
        MoveSerial++;
        moving = dir;
        int n = IndexMove;
        var axis = Axis(dir);
        // Read before the reparenting below and used as a board position, so the tile must hang
        // directly under the board's parent here; MoveOneDistane reparents it for that reason.
        var start = Transform.LocalPosition;
        // One pivot per square, kept between moves; a move still running on it stops without its callbacks.
        tweenMove?.Kill();
        if (pivot == null || pivot.IsDestroyed || pivot.Transform.Parent != parent) pivot = NewPivot(parent);
        var pv = pivot.Transform;
        pv.LocalRotation = Quaternion.Identity;
        pv.LocalScale = Vector3.One;
        // Example, moving right 3 cells from X 2: the pivot sits at 1.5 and the tile at +0.5
        // inside it, so nothing jumps. Scaling by 4 then covers 1.5 to 5.5, from the start cell
        // through the destination at 5.
        pv.LocalPosition = start - axis * 0.5f;
        // The tile hangs from its trailing edge and stretches over the path.
        Transform.SetParent(pv, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        Transform.LocalPosition = axis * 0.5f;
        moveSerialAtStart = MoveSerial;
        moveStart = start;
        moveAxis = axis;
        moveParent = parent;
        tweenMove = pv.TweenScale(Stretch(dir, n + 1), StepTime).OnComplete(stretched ??= Stretched);
    }

    private SceneObject NewPivot(Transform? parent)
    {
        if (pivot != null && !pivot.IsDestroyed) SceneObject.Destroy(pivot);
        return new SceneObject("pivot", parent);
    }

    private void Stretched()
    {
        // StopMove raises MoveSerial, so a completion belonging to a stopped move ends here
        // instead of moving the tile.
        if (moveSerialAtStart != MoveSerial || pivot == null) return;
        // Then it hangs from the destination's leading edge and contracts onto it.
        var pv = pivot.Transform;
        moveDest = new Vector3(idGridX, moveStart.Y, idGridZ);
        // The pivot changes sides while still stretched. In the same example it goes to 5.5 with
        // the tile at -0.5, which still covers 1.5 to 5.5, and shrinking to 1 leaves the tile
        // centred on 5.
        pv.LocalPosition = moveDest + moveAxis * 0.5f;
        pv.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = -moveAxis * 0.5f;
        tweenMove = pv.TweenScale(Vector3.One, StepTime).OnComplete(contracted ??= Contracted);
    }

    private void Contracted()
    {
        if (moveSerialAtStart != MoveSerial) return;
        // The tile leaves the pivot before its pose is written, so moveDest is read in the board's
        // frame. The completion event comes last, when the tile is already at rest on its cell.
        Transform.SetParent(moveParent, false);
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = moveDest;
        EventMoveCompleted();
    }

    private static Vector3 Stretch(Swipe_Direction dir, float k) =>
        dir is Swipe_Direction.Left or Swipe_Direction.Right ? new Vector3(k, 1, 1) : new Vector3(1, 1, k);

    /// <summary>
    /// Moves exactly one cell without casting a ray, so whatever lies ahead does not stop it. It
    /// does nothing unless the game is running.
    /// </summary>
    public void MoveOneDistane(Swipe_Direction dir)
    {
        if (GameManager.Instance.GameState != Game_State.Running) return;
        dirWatingMove = dir;
        var parent = GC?.FoodsTf ?? Transform.Parent;
        // The world position is kept, so a tile taken out of a pivot in mid-slide starts from
        // where it is seen; the stretch is then removed.
        Transform.SetParent(parent, true);
        Transform.LocalScale = Vector3.One;
        if (posBox != null)
        {
            posBox.LocalScale = Vector3.One;
            posBox.LocalPosition = Vector3.Zero;
        }
        IndexMove = 1;
        GetPostionMoveTo(dir);
        stage = Foods_Stage.Moving;
        MoveEffect(dir);
    }

    public void EventMoveCompleted()
    {
        // Cleared before the dispatch, so a listener that starts the next move at once is not
        // refused by CheckCanMove.
        stage = Foods_Stage.None;
        GC?.character?.OnSpawnCallback();
        EventDispatcher.Instance.Dispatch(EventKey.MoveCompleted);
        if (GameManager.Instance.CurrentLevel == 1) GC?.TusControl?.EventsWipeEnd();
    }

    /// <summary>
    /// Freezes the tile where it is seen. The stage and grid numbers stay as the move set them, so
    /// CheckCanMove keeps refusing until the stage is set back.
    /// </summary>
    public void StopMove(Transform? tf)
    {
        if (tweenMove == null) return;
        tweenMove.Kill();
        MoveSerial++;
        var parent = GC?.FoodsTf ?? Transform.Parent;
        Transform.SetParent(parent, true);
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Turns the square into a hidden marker. The status only decides whether its collider blocks
    /// rays; NoteBoss becomes true either way.
    /// </summary>
    public void SetNoteBoss(bool status)
    {
        if (mesh != null) mesh.Enabled = false;
        if (ground != null) ground.SetActive(false);
        NoteBoss = true;
        var box = SceneObject.GetComponent<BoxCollider>();
        if (box != null) box.Enabled = status;
        // The blocked direction comes from the parent cell's number, so the marker must already
        // hang under its cell. Numbers other than 4 and 6 leave the direction as it was.
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        if (cell != null)
        {
            if (cell.idBuild == 4) bossDirection = Swipe_Direction.Right;
            else if (cell.idBuild == 6) bossDirection = Swipe_Direction.Left;
        }
    }

    /// <summary>
    /// The eight neighbours, starting at Z + 1 and going round by way of X - 1. Cells outside the
    /// board stay in the list as null, so the corner cell 0, 0 gives eight entries, five of them
    /// null. Without a controller the list is empty.
    /// </summary>
    public List<Foods?> ListRangeAttack()
    {
        var gc = GC;
        int x = idGridX, z = idGridZ;
        var list = new List<Foods?>(8);
        if (gc == null) return list;
        list.Add(gc.GetFoods(x, z + 1));
        list.Add(gc.GetFoods(x - 1, z + 1));
        list.Add(gc.GetFoods(x - 1, z));
        list.Add(gc.GetFoods(x - 1, z - 1));
        list.Add(gc.GetFoods(x, z - 1));
        list.Add(gc.GetFoods(x + 1, z - 1));
        list.Add(gc.GetFoods(x + 1, z));
        list.Add(gc.GetFoods(x + 1, z + 1));
        return list;
    }

    public Transform? MoveRandomListAttack()
    {
        var list = ListRangeAttack();
        // The drawn neighbour may be one of the null entries, so callers must expect null at the
        // board's edge too.
        return list.Count == 0 ? null : list[Rand.Range(0, list.Count)]?.Transform;
    }

    public void AnimWarring(Color c)
    {
        if (mesh == null) return;
        var m = mesh;
        // Fades to the given colour and then to white without touching currentColor. That is how
        // the last step still knows a filled cell and restores its colour; other cells end on
        // white.
        m.TweenColor(c, 0.2f).SetTarget(m).OnComplete(() => m.TweenColor(Color.White, 0.2f).SetTarget(m).OnComplete(() =>
        {
            var gc = GC;
            if (gc != null && currentColor == gc.colorFill) ChangerColor(gc.colorFill);
        }));
    }

    public void BuidType(int i)
    {
        var colors = GC?.ColorBase?.ListColors;
        if (colors != null && i >= 0 && i < colors.Count) ChangerColor(colors[i]);
    }

    public void SetIdBuild(int id)
    {
        // Zero is ignored, so this cannot clear a number or its label.
        if (id == 0) return;
        idBuild = id;
        if (textDefine != null) textDefine.Text = id.ToString();
    }

    public void ActiveMesh(bool status)
    {
        if (mesh == null) return;
        mesh.Enabled = status;
        // Whitens the mesh whether shown or hidden, and leaves currentColor as it was.
        mesh.Color = Color.White;
    }

    public void EventDie() => GC?.UiControl?.UiEndGame?.OnStart(false);

    /// <summary>The body's true world rectangle in the board plane (x–y), whatever the stretch.</summary>
    public (Vector2 Min, Vector2 Max) WorldRect()
    {
        // The world matrix includes the pivot's scale, so during a slide the rectangle grows and
        // shrinks with the visible body.
        var m = Transform.WorldMatrix;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < 4; i++)
        {
            // The two low bits of i pick the corner: 0 is (-0.5, -0.5) in local X and Z, 1 flips
            // X, 2 flips Z and 3 flips both. Taking the minimum and maximum over all four keeps
            // the result right when the square is turned.
            var local = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, 0, (i & 2) == 0 ? -0.5f : 0.5f);
            var w = Vector3.Transform(local, m);
            min = Vector2.Min(min, new Vector2(w.X, w.Y));
            max = Vector2.Max(max, new Vector2(w.X, w.Y));
        }
        return (min, max);
    }
}
