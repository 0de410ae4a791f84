namespace Spill.Game.Content;

/// <summary>A level file as written: tiles, cubes and the camera position.</summary>
public sealed class LevelFileModel
{
    /// <summary>A name for designers; the game goes by the file name.</summary>
    public string? Name { get; set; }

    /// <summary>The main camera's world position while the level is played: [x, y, z].</summary>
    public float[]? Camera { get; set; }

    /// <summary>The floor tiles.</summary>
    public List<TileModel>? Tiles { get; set; }

    /// <summary>The movable cubes.</summary>
    public List<CubeModel>? Cubes { get; set; }
}
