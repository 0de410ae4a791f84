using System.Text;

namespace Spill.Desktop.Rendering;

/// <summary>
/// The codepoints an atlas holds. The fallback atlas grows as labels bring text the main face cannot draw, so that
/// only what the game actually shows is rasterised.
/// </summary>
internal sealed class CodepointSet : ICodepointCoverage
{
    private readonly SortedSet<int> codepoints = [];

    public CodepointSet() { }

    public CodepointSet(IEnumerable<int> codepoints)
    {
        foreach (int c in codepoints) this.codepoints.Add(c);
    }

    public int Count => codepoints.Count;

    public bool Covers(int codepoint) => codepoints.Contains(codepoint);

    /// <summary>
    /// Adds the codepoints of <paramref name="text"/> that <paramref name="have"/> lacks and <paramref name="can"/> has;
    /// true when any of them was new (the atlas must then be made again).
    /// </summary>
    public bool AddMissing(string text, ICodepointCoverage have, ICodepointCoverage can)
    {
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) || have.Covers(c) || codepoints.Contains(c) || !can.Covers(c)) continue;
            codepoints.Add(c);
            added = true;
        }
        return added;
    }

    /// <summary>The codepoints in ascending order, as raylib's rasteriser takes them.</summary>
    public int[] ToArray() => [.. codepoints];
}
