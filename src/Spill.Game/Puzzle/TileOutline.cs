using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Puzzle;

/// <summary>
/// A square ring of four flat bars laid round a tile, a hair above the tiles' tops: a mark that reads by its shape,
/// whatever the colours under it.
/// </summary>
public sealed class TileOutline : Component
{
    /// <summary>The height of a tile's top face.</summary>
    public const float TileTop = 0.1f;

    /// <summary>The ring's width across, centre line to centre line (tiles are 0.94 across on a grid of 1).</summary>
    public float Across = 1.0f;

    /// <summary>How wide each bar is.</summary>
    public float Thickness = 0.08f;

    /// <summary>How far the bars stand above the tiles' tops.</summary>
    public float Lift;

    private const float Height = 0.04f;
    private readonly List<MeshRenderer> bars = [];
    private Material? material;

    /// <summary>Adds a hidden ring under <paramref name="parent"/>.</summary>
    public static TileOutline Create(Runtime rt, string name, Transform? parent, float across, float thickness, float lift = 0) =>
        rt.Create(name, parent).AddComponent<TileOutline>(o =>
        {
            o.Across = across;
            o.Thickness = thickness;
            o.Lift = lift;
        });

    /// <summary>True while the ring is drawn.</summary>
    public bool Shown => bars.Count > 0 && bars[0].GameObject.ActiveSelf;

    /// <summary>The ring's colour.</summary>
    public Color Colour => material?.Color ?? Color.White;

    /// <inheritdoc />
    protected override void Awake()
    {
        material = new Material(GameObject.Name, Color.White);
        for (int i = 0; i < 4; i++)
        {
            var bar = Runtime.Create("Bar", Transform);
            bool alongX = i < 2;
            float side = i % 2 == 0 ? -Across / 2 : Across / 2;
            bar.Transform.LocalPosition = alongX ? new Vector3(0, 0, side) : new Vector3(side, 0, 0);
            var shared = material;
            bars.Add(bar.AddComponent<MeshRenderer>(m =>
            {
                m.Size = alongX ? new Vector3(Across + Thickness, Height, Thickness) : new Vector3(Thickness, Height, Across + Thickness);
                m.SharedMaterial = shared;
            }));
        }
        Hide();
    }

    /// <summary>Draws the ring round <paramref name="tile"/> in <paramref name="colour"/>.</summary>
    public void ShowAt(BaseCube tile, Color colour)
    {
        var at = tile.Transform.Position;
        Transform.Position = new Vector3(at.X, TileTop + Lift + Height / 2, at.Z);
        if (material is not null) material.Color = colour;
        SetShown(true);
    }

    /// <summary>Takes the ring away.</summary>
    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        foreach (var bar in bars)
            if (bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
    }
}
