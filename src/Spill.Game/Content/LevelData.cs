using System.Numerics;

namespace Spill.Game.Content;

/// <summary>A level that passed every check, ready to become a template.</summary>
public sealed record LevelData(string File, IReadOnlyList<TileData> Tiles, IReadOnlyList<CubeData> Cubes, Vector3 Camera);
