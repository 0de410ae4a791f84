using Spill.Engine;

namespace Spill.Game.Content;

/// <summary>One cube colour: a name for the material and the colour itself.</summary>
public sealed record PaletteColour(string Name, Color Color);
