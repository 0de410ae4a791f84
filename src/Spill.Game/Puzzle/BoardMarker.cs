using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Puzzle;

/// <summary>
/// The keyboard's target marker: a white ring edged in dark round one tile, wider than the rings a held cube's
/// landing or a hint draw, so that it reads on any tile, in any cube's colour and beside them.
/// </summary>
public sealed class BoardMarker : Component
{
    private static readonly Color Light = Color.FromHex("#FFFFFF");
    private static readonly Color Dark = Color.FromHex("#2A2A3C");

    private TileOutline? inner;
    private TileOutline? outer;

    /// <summary>The tile the marker stands on, or null before the keys first place it.</summary>
    public BaseCube? Tile { get; private set; }

    /// <summary>True while the marker is drawn.</summary>
    public bool Shown => inner?.Shown ?? false;

    /// <inheritdoc />
    protected override void Awake()
    {
        outer = TileOutline.Create(Runtime, "Marker Edge", Transform, 1.24f, 0.07f, 0.02f);
        inner = TileOutline.Create(Runtime, "Marker Ring", Transform, 1.14f, 0.09f, 0.03f);
    }

    /// <summary>Puts the marker on <paramref name="tile"/> and draws it.</summary>
    public void MoveTo(BaseCube tile)
    {
        Tile = tile;
        outer?.ShowAt(tile, Dark);
        inner?.ShowAt(tile, Light);
    }

    /// <summary>Stops drawing the marker; it keeps its tile.</summary>
    public void Hide()
    {
        outer?.Hide();
        inner?.Hide();
    }
}
