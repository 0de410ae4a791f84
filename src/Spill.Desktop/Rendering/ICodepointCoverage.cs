namespace Spill.Desktop.Rendering;

/// <summary>Answers whether a face (or an atlas made from one) has a glyph for a codepoint.</summary>
internal interface ICodepointCoverage
{
    /// <summary>Whether <paramref name="codepoint"/> has a glyph of its own here.</summary>
    bool Covers(int codepoint);
}
