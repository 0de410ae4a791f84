using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>A box that ray casts can hit, in the object's local space.</summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>The box centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; Runtime.World.TransformEpoch++; }
    }

    /// <summary>The box size in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; Runtime.World.TransformEpoch++; }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);
}
