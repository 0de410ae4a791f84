using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>A box that ray casts can hit, in the object's local space.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    // What the physics world keeps of a registered collider: its place in the list, the order it came in (which
    // of two hits at the same distance wins), its world bounds and the grid cells they cover.
    internal int Slot = -1;
    internal long Sequence;
    internal bool BoundsStale;
    internal Vector3 BoundsMin;
    internal Vector3 BoundsMax;
    internal int CastStamp;
    internal ColliderPlace Place;
    internal GridCells Cells;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Runtime.Physics.BoxChanged(this); }
    }

    /// <summary>The box size in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Runtime.Physics.BoxChanged(this); }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        Slot = -1;
        BoundsStale = false;
        CastStamp = 0;
        Place = ColliderPlace.None;
    }
}
