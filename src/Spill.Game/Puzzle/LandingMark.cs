using System.Collections;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Puzzle;

/// <summary>
/// Marks the tile a held cube will land on. The lifted cube is drawn a row further back than the tile under it (its
/// height and the camera's tilt), so the player would aim one row short: its shadow is laid straight down on that
/// tile, and a ring in the cube's colour goes round it for as long as it is held there.
/// </summary>
public sealed class LandingMark : Component
{
    /// <summary>The name of the mark's object.</summary>
    public const string ObjectName = "Landing Mark";

    // The ring sits in the gap between tiles (tiles are 0.94 across on a grid of 1), a hair above their tops.
    private const float Across = 1.0f;
    private const float Thickness = 0.1f;
    private const float Height = 0.05f;
    private const float TileTop = 0.1f;

    private readonly List<MeshRenderer> bars = [];
    private MeshRenderer? shadowed;

    /// <summary>Adds the mark to the scene being built.</summary>
    public static LandingMark Create(Runtime rt) => rt.Create(ObjectName).AddComponent<LandingMark>();

    /// <inheritdoc />
    protected override void Awake()
    {
        var material = new Material("Landing Mark", Color.White);
        for (int i = 0; i < 4; i++)
        {
            var bar = Runtime.Create("Ring", Transform);
            bool alongX = i < 2;
            float side = i % 2 == 0 ? -Across / 2 : Across / 2;
            bar.Transform.LocalPosition = alongX ? new Vector3(0, 0, side) : new Vector3(side, 0, 0);
            var r = bar.AddComponent<MeshRenderer>(m =>
            {
                m.Size = alongX ? new Vector3(Across + Thickness, Height, Thickness) : new Vector3(Thickness, Height, Across + Thickness);
                m.SharedMaterial = material;
            });
            bars.Add(r);
        }
        Show(false);
    }

    // The cubes find their tiles in their own steps, which come after this object's; following them from a routine,
    // which runs once every step is done, keeps the mark on the tile held in this very frame.
    /// <inheritdoc />
    protected override void Start() => StartRoutine(Follow());

    private IEnumerator Follow()
    {
        while (true)
        {
            Refresh();
            yield return null;
        }
    }

    private void Refresh()
    {
        var (cube, tile) = Held();
        var renderer = cube?.GameObject.GetComponent<MeshRenderer>();
        if (shadowed is not null && shadowed != renderer) shadowed.ShadowOnto = null;
        shadowed = renderer;
        if (cube is null || tile is null)
        {
            Show(false);
            return;
        }
        if (renderer is not null) renderer.ShadowOnto = tile.Transform;
        var at = tile.Transform.Position;
        Transform.Position = new Vector3(at.X, TileTop + Height / 2, at.Z);
        var colour = cube.Colour;
        foreach (var bar in bars)
            if (bar.Material.Color != colour) bar.Material.Color = colour;
        Show(true);
    }

    // The cube being dragged and the empty tile under it, if any.
    private static (CUBE? Cube, BaseCube? Tile) Held()
    {
        var gm = GAMEMANAGER.Inst;
        if (gm is null) return (null, null);
        foreach (var cube in gm.CUBES)
        {
            if (cube is null || cube.IsDestroyed || !cube.CanMove || !cube.raycasting || cube.IsLanding) continue;
            if (cube.BottomObj?.GetComponent<BaseCube>() is { Fitted: false, IsClaimed: false } tile) return (cube, tile);
        }
        return (null, null);
    }

    private void Show(bool shown)
    {
        foreach (var bar in bars)
            if (bar.GameObject.ActiveSelf != shown) bar.GameObject.SetActive(shown);
    }
}
