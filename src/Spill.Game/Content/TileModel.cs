namespace Spill.Game.Content;

/// <summary>A tile as written: its grid cell and, when not all four, the directions in which it looks for neighbours.</summary>
public sealed class TileModel
{
    /// <summary>Grid column (world x); null when the file leaves it out, which is an error.</summary>
    public int? X { get; set; }

    /// <summary>Grid row (world z, away from the player).</summary>
    public int? Z { get; set; }

    /// <summary>Letters of the neighbour-scan directions (F, B, R, L); all four when absent.</summary>
    public string? Scan { get; set; }
}
