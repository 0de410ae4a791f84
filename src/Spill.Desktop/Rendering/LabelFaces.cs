using Raylib_cs;

namespace Spill.Desktop.Rendering;

/// <summary>The faces one label is laid out with: the main one (regular or bold) and, when there is one, the fallback atlas.</summary>
internal readonly record struct LabelFaces(Font Main, Font Fallback, ICodepointCoverage MainGlyphs, ICodepointCoverage? FallbackGlyphs, int FallbackGeneration)
{
    public Font For(bool fallback) => fallback ? Fallback : Main;
}
