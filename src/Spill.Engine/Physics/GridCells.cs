namespace Spill.Engine.Physics;

/// <summary>The block of grid cells, from the first to the last on each axis, that a collider's bounds cover.</summary>
internal readonly record struct GridCells(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ);
