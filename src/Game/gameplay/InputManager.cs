/*
 * Turns pointer and keyboard input into either swipes or level-editing commands, with Update
 * choosing the branch from BuildLevel on every frame. In play, a press stores its screen position,
 * Direction compares the release with it, and the result goes through EventSwipe to GameControl;
 * the keys join at the same EventSwipe. In the editor, EditorStep follows held buttons and keys
 * and hands squares to GameControl's ToolLevel. Both branches find the square under the pointer
 * with PointerFoods.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using EKey = Dashgrid.Engine.KeyCode;

/// <summary>
/// Reads the pointer and the keyboard each frame: in play a press and release give one swipe (the arrow
/// keys and WASD give the same swipes); in level-editor mode clicks and keys become editing commands.
/// </summary>
public sealed class InputManager : Component
{
    public int layerMask = Layers.AllMask;
    public RaycastHit rayMoutHit;
    public Vector2 initialPos;
    public bool clicked0;
    public bool clicked1;
    public bool holdKeyD;
    /// <summary>
    /// True while a delayed D edit is waiting to run, so despite its name it blocks the next one;
    /// canPressKeyF does the same for F.
    /// </summary>
    public bool CanPressKeyD;
    public bool holdKeyF;
    public bool canPressKeyF;
    public bool holdCrt;
    public Foods? foods;
    public object? raycaster;

    /// <summary>
    /// Kept from press to release, so letting go of a button's press does not also swipe the board.
    /// </summary>
    private bool pressStartedOnUi;

    /// <summary>Length of the pointer ray.</summary>
    public const float PointerRay = 100f;

    protected override void Update()
    {
        if (!GameManager.Initialized) return;
        var gm = GameManager.Instance;
        if (gm.BuildLevel)
        {
            EditorStep();
            return;
        }
        if (gm.GameState != Game_State.Running) return;
        if (Input.PointerDown)
        {
            pressStartedOnUi = UIButton.AnyAt(Input.PointerPosition);
            if (!pressStartedOnUi)
            {
                clicked0 = true;
                initialPos = Input.PointerPosition;
                var hit = PointerFoods();
                // A background square or a miss leaves CurrentFoods on its earlier value.
                if (hit != null && !hit.isBg) GameControl.Current!.CurrentFoods = hit;
            }
        }
        if (Input.PointerUp)
        {
            if (!pressStartedOnUi) CalculateDirection(Input.PointerPosition);
            pressStartedOnUi = false;
        }
        var key = KeySwipe();
        if (key != Swipe_Direction.None) EventSwipe(key);
    }

    /// <summary>The arrow keys and WASD.</summary>
    private static Swipe_Direction KeySwipe()
    {
        // Tested in a fixed order, so two keys pressed in one frame give one swipe: Left beats
        // Right, then Up, then Down.
        if (Input.GetKeyDown(EKey.Left) || Input.GetKeyDown(EKey.A)) return Swipe_Direction.Left;
        if (Input.GetKeyDown(EKey.Right) || Input.GetKeyDown(EKey.D)) return Swipe_Direction.Right;
        if (Input.GetKeyDown(EKey.Up) || Input.GetKeyDown(EKey.W)) return Swipe_Direction.Up;
        if (Input.GetKeyDown(EKey.Down) || Input.GetKeyDown(EKey.S)) return Swipe_Direction.Down;
        return Swipe_Direction.None;
    }

    /// <summary>
    /// Gives null without a camera, on a miss, or when the collider's own object carries no Foods;
    /// rayMoutHit is overwritten by each ray.
    /// </summary>
    private Foods? PointerFoods()
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var (origin, dir) = cam.ScreenPointToRay(Input.PointerPosition);
        if (!Physics.Raycast(origin, dir, out rayMoutHit, PointerRay, layerMask)) return null;
        return rayMoutHit.Collider?.SceneObject.GetComponent<Foods>();
    }

    /// <summary>The swipe between the press and this point, or None for a tap.</summary>
    public static Swipe_Direction Direction(Vector2 from, Vector2 to)
    {
        // The longer axis wins and a tie goes to the vertical one. From (100, 100) to (160, 130),
        // dx is -60 and dy is -30, so the answer is Right; a move of (30, 30) gives Up.
        float dx = from.X - to.X, dy = from.Y - to.Y;
        if (dx == 0 && dy == 0) return Swipe_Direction.None;
        if (MathF.Abs(dx) > MathF.Abs(dy)) return from.X > to.X ? Swipe_Direction.Left : Swipe_Direction.Right;
        return from.Y > to.Y ? Swipe_Direction.Down : Swipe_Direction.Up;
    }

    public void CalculateDirection(Vector2 finalPos)
    {
        var d = Direction(initialPos, finalPos);
        if (d != Swipe_Direction.None) EventSwipe(d);
    }

    public void EventSwipe(Swipe_Direction dirction) => GameControl.Current?.EventSwipe(dirction);

    private void EditorStep()
    {
        var gc = GameControl.Current;
        var tool = gc?.ToolLevel;
        if (gc == null) return;
        if (Input.PointerDown && UIButton.AnyAt(Input.PointerPosition)) return;
        SelectId();
        // While left Control is held the pointer belongs to SelectId, so building, selecting and
        // the editing keys below wait.
        if (holdCrt) return;
        if (Input.PointerDown)
        {
            clicked0 = true;
            tool?.ClearListBuild();
        }
        if (Input.SecondaryDown)
        {
            clicked1 = true;
            tool?.ClearListBuild();
        }
        // The held flag, not the press, is tested here, so dragging handles the square under the
        // pointer on every frame; clicked0 works the same way for building.
        if (clicked1)
        {
            var f = PointerFoods();
            if (f != null)
            {
                gc.CurrentFoods = f;
                tool?.EventSlectFoods();
            }
        }
        if (clicked0)
        {
            var f = PointerFoods();
            if (f != null)
            {
                gc.CurrentFoods = f;
                tool?.EventBuildLevel(f);
            }
        }
        // Cleared after the edits above, so the frame of the release still handles its square.
        if (Input.PointerUp) clicked0 = false;
        if (Input.SecondaryUp) clicked1 = false;
        if (Input.GetKeyDown(EKey.Escape)) tool?.ResetColorBuild();
        if (Input.GetKeyDown(EKey.Space)) tool?.EventBuidlevelType();
        if (Input.GetKeyDown(EKey.D)) holdKeyD = true;
        if (Input.GetKeyUp(EKey.D)) holdKeyD = false;
        // Repeats while D is held: the callback lowers the flag and the next frame books another
        // call. A short tap still gives one edit, about 0.1 s later, because the booked call does
        // not look at holdKeyD again.
        if (holdKeyD && !CanPressKeyD)
        {
            CanPressKeyD = true;
            Tweens.DelayedCall(0.1f, () =>
            {
                CanPressKeyD = false;
                GameControl.Current?.ToolLevel?.EventBuidIdType(true);
            }).SetTarget(this);
        }
        if (Input.GetKeyDown(EKey.F)) holdKeyF = true;
        if (Input.GetKeyUp(EKey.F))
        {
            holdKeyF = false;
            return;
        }
        if (holdKeyF && !canPressKeyF)
        {
            canPressKeyF = true;
            Tweens.DelayedCall(0.1f, () =>
            {
                canPressKeyF = false;
                GameControl.Current?.ToolLevel?.EventBuidIdType(false);
            }).SetTarget(this);
        }
    }

    /// <summary>
    /// Marks squares while left Control is held. The frames of the press and of the release both
    /// fall through to the ray, so a square under the pointer at release is still marked.
    /// </summary>
    public void SelectId()
    {
        if (Input.GetKeyUp(EKey.LeftControl))
        {
            foods = null;
            holdCrt = false;
        }
        else if (Input.GetKeyDown(EKey.LeftControl))
        {
            holdCrt = true;
            foods = null;
        }
        else if (!holdCrt) return;
        var f = PointerFoods();
        if (f != null && f.currentColor != Color.White) f.SetIdBuild(1);
    }
}
