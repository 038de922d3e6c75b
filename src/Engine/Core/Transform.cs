/*
 * Holds one node of the scene hierarchy: its placement relative to its parent, the links to parent
 * and children, and a cached world matrix. Setters change the local values and call MarkDirty,
 * which flags the node and its descendants; WorldMatrix rebuilds lazily on the next read, pulling
 * the parents' matrices first. World-space setters convert through the parent and end in the local
 * setters. SetParent keeps both sides of each link in step, along with the scene's list of roots,
 * so reparenting has to go through it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Dashgrid.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale under its parent.</summary>
public class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Valid only while worldDirty is false; read it through WorldMatrix, which rebuilds it when
    /// needed.
    /// </summary>
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>
    /// Null for a root. SetParent writes it together with the children lists, so a node is listed
    /// by the parent it points to.
    /// </summary>
    internal Transform? parent;
    internal readonly List<Transform> children = new();

    public Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public string Name => SceneObject.Name;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalized on the way in, so repeated multiplications cannot let the length drift and
        // distort the matrix.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    /// <summary>World-space position. UI rectangles override this with screen-space placement.</summary>
    public virtual Vector3 Position
    {
        get => WorldMatrix.Translation;
        // Placement maths runs for every piece a board build or teardown moves; compiled optimised from the first call (the start-up warm-up does it), since a level's first reload would run it as first-tier code.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set
        {
            // A root has no parent space, so its world position is its local one. Otherwise the
            // point goes through the parent's inverse matrix: under an unrotated, unscaled parent
            // at x = 10, a world x of 12 is stored as 2.
            if (parent == null) { LocalPosition = value; return; }
            Matrix4x4.Invert(parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// Composed up the chain without the matrix, so scale does not affect it. The setter multiplies
    /// by the inverse of the parent's rotation, which the getter's product then cancels.
    /// </summary>
    public Quaternion Rotation
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix (row vectors: p' = p * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get
        {
            if (worldDirty)
            {
                // Row vectors apply the left factor first: scale, then rotation, then translation.
                // With scale 2 and position x = 10, local x = 1 lands on 12; translating first
                // would give 22.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                world = parent == null ? local : local * parent.WorldMatrix;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(worldPoint, inv);
    }

    /// <summary>
    /// Only rotates, so the vector's length is kept and neither position nor scale enters.
    /// </summary>
    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    /// <summary>Changes parent; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again does nothing, so the place among the siblings stays too.
        if (newParent == parent) return;
        // The walk begins at the new parent itself, so parenting a node to itself is refused as
        // well. It runs before any link changes, so a throw leaves the hierarchy as it was.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // World placement and active state depend on the current ancestors, so they are read
        // before the links change.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (parent != null) parent.children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        parent = newParent;
        if (parent != null)
        {
            parent.children.Add(this);
            SceneObject.AdoptScene(parent.SceneObject.Scene);
        }
        else SceneObject.Scene?.AddRoot(SceneObject);

        // Without this step the local values are kept, and the object shifts to wherever they
        // place it under the new parent.
        if (worldPositionStays)
        {
            if (parent == null)
            {
                // The fields are written directly, so that the single MarkDirty below announces
                // the finished placement instead of one half-set value after another.
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                var ps = parent.LossyScale;
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                // Divides out the new parent's scale per axis: world scale 3 under a parent scaled
                // by 2 becomes local 1.5.
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
                Matrix4x4.Invert(parent.WorldMatrix, out var inv);
                localPosition = Vector3.Transform(worldPos, inv);
            }
        }
        // Needed even when the local values are unchanged, because the world matrix now depends on
        // another parent. The activity change is reported last, when links and placement are
        // final.
        MarkDirty();
        OnParentChanged();
        SceneObject.HierarchyActivityChanged(wasActive);
    }

    public void SetAsLastSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // The index counts positions after this node has been taken out. Moving A in A, B, C to
        // index 5 clamps to 2 and gives B, C, A.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// A root reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    /// <summary>
    /// Searches direct children only, in sibling order; the first match wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in children)
            if (c.Name == name) return c;
        return null;
    }

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target practically at this position gives no direction, so the rotation is left alone.
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector3.Normalize(dir);
        // Yaw is measured from +Z towards +X, so a target along +X gives 90 degrees. A target
        // above gives a negative pitch, and roll stays 0.
        float yaw = MathF.Atan2(dir.X, dir.Z);
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f));
        Rotation = Mathf.YawPitchRoll(yaw, pitch, 0);
    }

    protected virtual void OnParentChanged() { }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal void MarkDirty()
    {
        // A dirty leaf has nothing left to flag, but OnMoved must still be raised. With children
        // the walk continues even when this node is already dirty, because they need the notice
        // too.
        if (worldDirty && children.Count == 0) { OnMoved(); return; }
        worldDirty = true;
        OnMoved();
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Raised whenever this transform or one of its ancestors changes.</summary>
    protected virtual void OnMoved() { }

    /// <summary>
    /// A divisor near zero returns the dividend unchanged, so a parent flattened on one axis does
    /// not produce an infinite local scale.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public override string ToString() => $"Transform({Name})";
}
