using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>A box that ray casts can hit, in the object's local space.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>The box centre in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <inheritdoc />
    protected internal override void OnEnable() => Runtime.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Runtime.Physics.Unregister(this);
}
