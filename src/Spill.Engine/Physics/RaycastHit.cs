using System.Numerics;

namespace Spill.Engine.Physics;

/// <summary>What a ray cast met.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public BoxCollider Collider { get; internal set; }

    /// <summary>The distance from the ray's origin.</summary>
    public float Distance { get; internal set; }

    /// <summary>The world point hit.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>The object of the collider.</summary>
    public readonly GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the collider's object.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The tag of the collider's object.</summary>
    public readonly string Tag => Collider.GameObject.Tag;
}
