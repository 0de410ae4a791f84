namespace Spill.Game.Content;

/// <summary>A cube as written: where it waits off the board and the directions it fills.</summary>
public sealed class CubeModel
{
    /// <summary>World x of its resting place; null when the file leaves it out, which is an error.</summary>
    public float? X { get; set; }

    /// <summary>World z of its resting place.</summary>
    public float? Z { get; set; }

    /// <summary>Letters of the directions it fills (F, B, R, L); empty for none.</summary>
    public string? Dirs { get; set; }
}
