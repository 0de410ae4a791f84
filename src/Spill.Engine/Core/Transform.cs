using System.Numerics;

namespace Spill.Engine;

/// <summary>An object's place in the hierarchy and its pose relative to its parent.</summary>
/// <remarks>World: y up, z away from the player's side of the board, x to the right.</remarks>
public sealed class Transform
{
    // The read-only list of the children is made only when asked for: most transforms never get a child (fill
    // blocks, plinths, a widget's leaves).
    private SlotArray<Transform> children = new();
    private ChildView? view;
    private Transform? parent;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Setting what is already there moves nothing: a game at rest that writes the same pose each frame
            // leaves the picture, and the colliders' bounds, as they were.
            bool same = localPosition == value;
            localPosition = value;
            if (!same) Moved();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            bool same = localRotation == value;
            localRotation = value;
            if (!same) Moved();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            bool same = localScale == value;
            localScale = value;
            if (!same) Moved();
        }
    }

    /// <summary>The physics world's mark: equal to its current round once this subtree's colliders are known to have moved.</summary>
    internal int MovedMark = -1;

    // Ray casts keep world-space bounds of the colliders below a transform until it moves.
    private void Moved()
    {
        if (GameObject.IsTemplate) return;
        var runtime = GameObject.Runtime;
        runtime.World.Touch();
        runtime.Physics.Moved(this);
    }

    private void HierarchyChanged()
    {
        if (!GameObject.IsTemplate) GameObject.Runtime.World.HierarchyChanged();
    }

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent => parent;

    /// <summary>The number of children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<Transform> Children => view ??= new ChildView(this);

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) =>
        (uint)index < (uint)children.Count ? children[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The matrix that takes this object's local points into world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation)
                        * Matrix4x4.CreateTranslation(LocalPosition);
            return parent is null ? local : local * parent.LocalToWorldMatrix;
        }
    }

    /// <summary>The matrix that takes world points into this object's local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Position in world space.</summary>
    public Vector3 Position
    {
        get => parent is null ? LocalPosition : parent.TransformPoint(LocalPosition);
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world space.</summary>
    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : parent.Rotation * LocalRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>The scale in world space, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => parent is null ? LocalScale : parent.LossyScale * LocalScale;

    /// <summary>This object's +x in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>This object's +y in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>This object's +z in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>A point in this object's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A direction in this object's local space, in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world point in this object's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A world direction in this object's local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves this object under <paramref name="newParent"/> (null: to the roots).</summary>
    /// <param name="newParent">The new parent.</param>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local pose (false).</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{GameObject.Name} cannot be its own ancestor");
        if (newParent is not null && newParent.GameObject.IsTemplate != GameObject.IsTemplate)
            throw new InvalidOperationException("a template and a scene object cannot be parent and child");

        // Worked out only when they are to be kept: a widget built under its parent (most calls) needs none of them.
        var worldPos = worldPositionStays ? Position : default;
        var worldRot = worldPositionStays ? Rotation : default;
        var worldScale = worldPositionStays ? LossyScale : default;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent is null) GameObject.Runtime.World.RemoveRoot(GameObject);
        else parent.RemoveChild(this);
        parent = newParent;
        Moved();
        HierarchyChanged();
        if (parent is null) GameObject.Runtime.World.AddRoot(GameObject);
        else parent.AddChild(this);

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        GameObject.Runtime.World.OnActiveMaybeChanged(GameObject, wasActive);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Makes this object the first child of its parent (or the first root).</summary>
    public void SetAsFirstSibling()
    {
        if (parent is null) { GameObject.Runtime.World.MoveRootFirst(GameObject); return; }
        parent.RemoveChild(this);
        parent.InsertFirstChild(this);
        HierarchyChanged();
    }

    /// <summary>Makes this object the last child of its parent.</summary>
    public void SetAsLastSibling()
    {
        if (parent is null) return;
        parent.RemoveChild(this);
        parent.AddChild(this);
        HierarchyChanged();
    }

    /// <summary>The first descendant with the given name, depth-first, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.GameObject.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    internal void DetachForDestroy()
    {
        parent?.RemoveChild(this);
        parent = null;
        HierarchyChanged();
    }

    internal void AttachClone(Transform child)
    {
        AddChild(child);
        HierarchyChanged();
    }

    internal void SetParentRaw(Transform? p)
    {
        parent = p;
        Moved();
    }

    /// <summary>The pose and child slots of a fresh clone, set before it is in any tree.</summary>
    /// <remarks>
    /// Nothing below a clone under construction has a registered collider yet (they register as they wake), so there
    /// are no bounds to mark; the clone's attachment tells the world that the hierarchy changed.
    /// </remarks>
    internal void CopyPoseForClone(Transform original)
    {
        localPosition = original.localPosition;
        localRotation = original.localRotation;
        localScale = original.localScale;
        children.Reserve(original.children.Count);
    }

    /// <summary>Hangs a fresh clone's child under this clone while both are still being built.</summary>
    internal void AttachCloneChild(Transform child)
    {
        child.parent = this;
        AddChild(child);
    }

    /// <summary>The children now, in order; read it before anything can rearrange them.</summary>
    internal ReadOnlySpan<Transform> ChildList => children.Span;

    private void AddChild(Transform child) => children.Add(child);

    private void InsertFirstChild(Transform child) => children.InsertFirst(child);

    private void RemoveChild(Transform child) => children.Remove(child);
}
