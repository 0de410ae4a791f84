namespace Spill.Engine.Physics;

/// <summary>Where the physics world keeps a registered collider for ray casts to find.</summary>
internal enum ColliderPlace
{
    /// <summary>Not placed yet: its bounds are still to be worked out.</summary>
    None,

    /// <summary>In every grid cell its bounds cover.</summary>
    Grid,

    /// <summary>On the short list of colliders that lie outside the grid, which every cast tests.</summary>
    Outside,
}
