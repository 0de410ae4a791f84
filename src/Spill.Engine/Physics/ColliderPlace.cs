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

    /// <summary>
    /// On that list too, being far bigger than the boxes the grid was fitted to (the ground around a board): it would
    /// stretch the grid, or fill many of its cells, and it counts for nothing when deciding to fit the grid again.
    /// </summary>
    Oversized,
}
