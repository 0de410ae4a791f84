using System.Numerics;
using Spill.Engine;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Game.Puzzle;

namespace Spill.Game.Content;

/// <summary>Turns checked levels into level templates for the game manager to instantiate.</summary>
/// <remarks>
/// The sizes fit the fill rule's fixed numbers: a tile is scaled to a tenth in y, so its fill block rises from
/// y −4.5 to 5.5 in tile space, that is from 0.45 under the tile to 0.55 above it, where a landed cube sits too.
/// Block and cube are both 0.9 across and stand on the tile's top face at 0.1.
/// </remarks>
public static class LevelTemplates
{
    /// <summary>The tile's scale: flat, so the fill block's numbers land at cube height.</summary>
    public static readonly Vector3 TileScale = new(1, 0.1f, 1);

    /// <summary>The fill block's resting local scale (world 0.9 × 0.9 × 0.9 under the tile's scale).</summary>
    public static readonly Vector3 FillScale = new(0.9f, 9, 0.9f);

    /// <summary>Where the fill block rests in tile space.</summary>
    public static readonly Vector3 FillRest = new(0, 5.5f, 0);

    /// <summary>The height of a resting cube's centre.</summary>
    public const float CubeRestHeight = 0.55f;

    /// <summary>A cube's edge.</summary>
    public const float CubeSize = 0.9f;

    /// <summary>The materials every template shares: made once, so a template built late looks as one built first.</summary>
    internal sealed record Materials(Material Tile, Material Plinth, Material Marks, Material Unpainted);

    /// <summary>One template per level, in order, each built when it is first asked for.</summary>
    public static LevelTemplateList Build(Runtime runtime, IReadOnlyList<LevelData> levels, Material tile, Material plinth) =>
        new(runtime, levels, new Materials(tile, plinth, new Material("Mark", Palette.MarkOnDark), new Material("Unpainted", new Color(0.7f, 0.7f, 0.7f))));

    internal static GameObject BuildOne(Runtime runtime, LevelData level, Materials materials)
    {
        var (tileMaterial, plinthMaterial, markMaterial, unpainted) = materials;
        var root = runtime.CreateTemplate("Level " + Path.GetFileNameWithoutExtension(level.File));
        root.AddComponent<Levels>(l => l.CameraOffset = level.Camera);

        foreach (var t in level.Tiles)
        {
            var tile = runtime.CreateTemplate($"Tile {t.X},{t.Z}", root.Transform);
            tile.Tag = BaseCube.TileTag;
            tile.Transform.LocalPosition = new Vector3(t.X, 0, t.Z);
            tile.Transform.LocalScale = TileScale;
            tile.AddComponent<BaseCube>(b =>
            {
                b.FORWARD = t.Scan.Forward;
                b.BACKWARD = t.Scan.Back;
                b.RIGHT = t.Scan.Right;
                b.LEFT = t.Scan.Left;
            });
            tile.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 2, 1));
            tile.AddComponent<MeshRenderer>(r =>
            {
                r.Size = new Vector3(0.94f, 2, 0.94f);
                r.SharedMaterial = tileMaterial;
            });

            // The fill block must stay the first child: the fill rule finds it there.
            var fill = runtime.CreateTemplate("Fill", tile.Transform);
            fill.Transform.LocalPosition = FillRest;
            fill.Transform.LocalScale = FillScale;
            fill.AddComponent<MeshRenderer>(r =>
            {
                r.SharedMaterial = tileMaterial;
                r.CastsShadow = true;
            });
            fill.SetActive(false);

            var plinth = runtime.CreateTemplate("Plinth", tile.Transform);
            plinth.Transform.LocalPosition = new Vector3(0, -2.2f, 0);
            plinth.AddComponent<MeshRenderer>(r =>
            {
                r.Size = new Vector3(1.06f, 2.4f, 1.06f);
                r.SharedMaterial = plinthMaterial;
            });
        }

        for (int i = 0; i < level.Cubes.Count; i++)
        {
            var c = level.Cubes[i];
            var cube = runtime.CreateTemplate($"Cube {i}", root.Transform);
            cube.Transform.LocalPosition = new Vector3(c.X, CubeRestHeight, c.Z);
            var marker = runtime.CreateTemplate("RaycastObj", cube.Transform);
            // Inside the cube's own box, so the downward ray never reports the cube itself.
            marker.Transform.LocalPosition = new Vector3(0, -0.4f, 0);
            cube.AddComponent<CUBE>(k =>
            {
                k.FORWARD = c.Fills.Forward;
                k.BACKWARD = c.Fills.Back;
                k.RIGHT = c.Fills.Right;
                k.LEFT = c.Fills.Left;
                k.RaycastObj = marker;
            });
            cube.AddComponent<BoxCollider>(b => b.Size = new Vector3(CubeSize));
            cube.AddComponent<MeshRenderer>(r =>
            {
                r.Size = new Vector3(CubeSize);
                r.SharedMaterial = unpainted;
                r.CastsShadow = true;
            });
            cube.AddComponent<CubeMarks>();
            AddMarks(runtime, cube.Transform, c.Fills, markMaterial);
        }
        return root;
    }

    // One arrow per direction on the top face, pointing the way the cube fills; a dot when it fills none.
    private static void AddMarks(Runtime runtime, Transform cube, Directions fills, Material material)
    {
        const float top = CubeSize / 2 + 0.012f;
        if (fills.IsEmpty)
        {
            Part(runtime, cube, "Mark dot", new Vector3(0, top, 0), 45, new Vector3(0.2f, 0.02f, 0.2f), material);
            return;
        }
        if (fills.Right) Arrow(runtime, cube, 0, material);
        if (fills.Forward) Arrow(runtime, cube, -90, material);
        if (fills.Left) Arrow(runtime, cube, 180, material);
        if (fills.Back) Arrow(runtime, cube, 90, material);
    }

    // An arrow along +x of a holder turned about y: a shaft from near the centre and a two-bar head at the edge.
    private static void Arrow(Runtime runtime, Transform cube, float yawDegrees, Material material)
    {
        const float top = CubeSize / 2 + 0.012f;
        var holder = runtime.CreateTemplate("Arrow", cube);
        holder.Transform.LocalPosition = new Vector3(0, top, 0);
        holder.Transform.LocalRotation = Rotations.Euler(0, yawDegrees, 0);
        var h = holder.Transform;
        Part(runtime, h, "Mark shaft", new Vector3(0.2f, 0, 0), 0, new Vector3(0.2f, 0.02f, 0.07f), material);
        const float tip = 0.36f, bar = 0.17f;
        float back = bar / 2 * MathF.Sqrt(0.5f);
        Part(runtime, h, "Mark head", new Vector3(tip - back, 0, back), 45, new Vector3(bar, 0.02f, 0.07f), material);
        Part(runtime, h, "Mark head", new Vector3(tip - back, 0, -back), -45, new Vector3(bar, 0.02f, 0.07f), material);
    }

    private static void Part(Runtime runtime, Transform parent, string name, Vector3 position, float yawDegrees, Vector3 size, Material material)
    {
        var part = runtime.CreateTemplate(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = Rotations.Euler(0, yawDegrees, 0);
        part.AddComponent<MeshRenderer>(r =>
        {
            r.Size = size;
            r.SharedMaterial = material;
        });
    }
}
