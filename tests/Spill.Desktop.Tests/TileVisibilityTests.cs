/*
 * Measures by ray casting how much of each tile the player can see. Each level is loaded through
 * the preferences and the puzzle scene, then boxes are taken for the risen blocks and the cubes.
 * For a grid of points on each tile's top face, a ray from the camera is tested against those
 * boxes with Hits. Tiles showing too little are gathered over all levels, so one failure names
 * every bad tile.
 */
using System.Numerics;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Storage;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>
/// Every shipped level, seen through its own camera: whatever else is filled, each empty tile shows at least half of
/// its top face past the risen blocks (and the cubes landed or waiting in the tray) in front of it.
/// </summary>
[Collection("Game scenes")]
public class TileVisibilityTests
{
    /// <summary>
    /// Points along each side of a face: 8 * 8 = 64 per tile.
    /// </summary>
    private const int Samples = 8;

    [Fact]
    public void Every_empty_tile_shows_half_its_top_face_past_every_risen_block()
    {
        var levels = LevelLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Levels")).Levels;
        // A missing or half-read level folder must not pass as success.
        Assert.True(levels.Count > 40);
        var prefs = new MemoryPreferences();
        using var game = new TestGame(preferences: prefs);
        var rt = game.Runtime;
        SceneList.Register(rt, GameContent.Create(rt, levels));

        var faults = new List<string>();
        for (int level = 0; level < levels.Count; level++)
        {
            // The preferences must be set before the load, since the scene picks its level from
            // them; the camera check below confirms the right one came up.
            prefs.SetInt(PreferenceKeys.LEVEL, level);
            prefs.SetInt(PreferenceKeys.LEVELNO, level + 2);
            rt.Scenes.LoadNow(SceneList.Puzzle);
            game.Frames(2);
            var cam = rt.MainCamera!;
            var gm = GAMEMANAGER.Inst!;
            Assert.Equal(levels[level].Camera, cam.Transform.Position);

            // The worst case: every other tile risen, and every cube standing where it waits or where it lands (on a tile, as high as a block).
            var blocks = gm.BaseCubes.Select(t => (Tile: t, Box: WorldBox(t.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!))).ToList();
            float half = LevelTemplates.CubeSize / 2;
            var cubes = gm.CUBES.Select(c => (Min: c.StartPos - new Vector3(half), Max: c.StartPos + new Vector3(half))).ToList();
            foreach (var tile in gm.BaseCubes)
            {
                var face = WorldBox(tile.GetComponent<MeshRenderer>()!);
                int seen = 0;
                for (int i = 0; i < Samples; i++)
                    for (int j = 0; j < Samples; j++)
                    {
                        // Samples sit in the middle of their cells, the first at 0.5 / 8 = 0.0625
                        // of the width, so none lies on an edge.
                        var point = new Vector3(face.Min.X + (i + 0.5f) / Samples * (face.Max.X - face.Min.X), face.Max.Y,
                            face.Min.Z + (j + 0.5f) / Samples * (face.Max.Z - face.Min.Z));
                        var screen = cam.WorldToScreenPoint(point);
                        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
                        // Stops just short of the point, so a box merely touching the face there
                        // does not hide it.
                        float reach = Vector3.Distance(ray.Origin, point) - 1e-3f;
                        // The tile's own block is left out, because this tile is the one taken as
                        // empty.
                        bool hidden = blocks.Any(b => b.Tile != tile && Hits(ray.Origin, Vector3.Normalize(ray.Direction), reach, b.Box))
                            || cubes.Any(c => Hits(ray.Origin, Vector3.Normalize(ray.Direction), reach, c));
                        if (!hidden) seen++;
                    }
                // 32 of 64 points pass, 31 do not.
                if (seen * 2 < Samples * Samples)
                    faults.Add($"{levels[level].File}: the tile at ({tile.Transform.Position.X}, {tile.Transform.Position.Z}) shows {seen * 100 / (Samples * Samples)} % of its top face");
            }
        }
        Assert.Empty(faults);
    }

    // A renderer's box in the world (the game's boxes are never turned).
    private static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer r)
    {
        var model = ViewTransform.BoxModel(r);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the corner of a unit box centred on the origin: 5 is
            // binary 101, giving (0.5, -0.5, 0.5).
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), model);
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }
        return (min, max);
    }

    /// <summary>
    /// Narrows the stretch of the ray inside the box axis by axis; an empty stretch is a miss. The
    /// direction must have length 1 so that reach is a distance. A box starting 5 away with reach 4
    /// gives near 5, far 4: no hit.
    /// </summary>
    private static bool Hits(Vector3 origin, Vector3 direction, float reach, (Vector3 Min, Vector3 Max) box)
    {
        // Starting at 0 ignores boxes behind the origin.
        float near = 0, far = reach;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = box.Min[axis], hi = box.Max[axis];
            // A ray parallel to this pair of faces never crosses them, and dividing by almost zero
            // would be useless: it is either between them all along or misses.
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            // A negative direction meets the high face first, so the two are swapped into entry
            // and exit.
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
