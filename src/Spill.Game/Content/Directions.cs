namespace Spill.Game.Content;

/// <summary>A set of the four board directions, in the tile's own axes.</summary>
public readonly record struct Directions(bool Forward, bool Back, bool Right, bool Left)
{
    /// <summary>All four.</summary>
    public static Directions All => new(true, true, true, true);

    /// <summary>None.</summary>
    public static Directions None => default;

    /// <summary>True when no direction is set.</summary>
    public bool IsEmpty => !Forward && !Back && !Right && !Left;

    /// <summary>Reads letters F, B, R, L (each at most once, any order); null when something else is written.</summary>
    public static Directions? Parse(string text)
    {
        var d = None;
        foreach (char ch in text)
        {
            switch (ch)
            {
                case 'F' when !d.Forward: d = d with { Forward = true }; break;
                case 'B' when !d.Back: d = d with { Back = true }; break;
                case 'R' when !d.Right: d = d with { Right = true }; break;
                case 'L' when !d.Left: d = d with { Left = true }; break;
                default: return null;
            }
        }
        return d;
    }

    /// <inheritdoc />
    public override string ToString() =>
        (Forward ? "F" : "") + (Back ? "B" : "") + (Right ? "R" : "") + (Left ? "L" : "");
}
