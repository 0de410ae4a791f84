namespace Spill.Desktop.Rendering;

/// <summary>A stretch of a string (in UTF-16 units) drawn from one face: the main one, or the fallback.</summary>
internal readonly record struct TextRun(int Start, int Length, bool Fallback);
