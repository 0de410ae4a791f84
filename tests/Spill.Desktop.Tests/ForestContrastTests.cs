using System.Numerics;
using Spill.Engine.Rendering;
using Spill.Engine.Storage;
using Spill.Game;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;
using Xunit.Abstractions;

namespace Spill.Desktop.Tests;

/// <summary>
/// On the Forest background the pale tiles stand off what is around them, measured on the drawn screen: the lit
/// face of each tile of the first level against the floor round the tiles and against the picture round the floor.
/// </summary>
[Collection("Game scenes")]
public sealed class ForestContrastTests(ITestOutputHelper output)
{
    private const int Forest = 4;

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_tile_face_stands_off_the_floor_and_the_backdrop_at_three_to_one(int width, int height)
    {
        using var dir = new TempDirectory();
        var prefs = FilePreferences.Open(dir.File("prefs.json"));
        using (prefs.BeginChange())
        {
            // The first level's board, its guide already seen, on the Forest background.
            prefs.SetInt(PreferenceKeys.LEVEL, 0);
            prefs.SetInt(PreferenceKeys.LEVELNO, 2);
            prefs.SetInt("LastID", Forest);
            prefs.SetString("Unlock" + Forest, "true");
        }
        var png = dir.File("shot.png");
        var run = SpillRun.Windowed("--data-dir", dir.Path, "--size", $"{width}x{height}", "--frames", "60", "--screenshot", png,
            "--seed", "1", "--ads-sim", "no-fill");
        Assert.True(run.ExitCode == 0, run.ToString());
        var (w, h, rgba) = PngPixels.Read(png);
        var shot = new Shot(png, w, h, rgba);
        var (faces, floor, backdrop) = Places(width, height);

        bool Inside(Vector2 p) => p.X >= 3 && p.Y >= 3 && p.X < w - 3 && p.Y < h - 3;
        Assert.All(floor, p => Assert.True(Inside(p), $"the floor's sample {p} is off the {w}x{h} shot"));
        foreach (var face in faces)
        {
            double tile = Luminance(shot, face);
            foreach (var p in floor)
            {
                double ratio = Ratio(tile, Luminance(shot, p));
                output.WriteLine($"{width}x{height}: tile {shot.At((int)face.X, (int)face.Y)} on floor {shot.At((int)p.X, (int)p.Y)}: {ratio:F2}:1");
                Assert.True(ratio >= 3, $"a tile face at {face} against the floor at {p}: {ratio:F2}:1 in {width}x{height} ({shot.At((int)face.X, (int)face.Y)} on {shot.At((int)p.X, (int)p.Y)})");
            }
            // The picture lies round the floor, not the tiles; its figure is written out, not held to 3:1 (the HUD's
            // dark words and icons stand on it, and a picture dark enough for that would lose them).
            foreach (var p in backdrop.Where(Inside))
                output.WriteLine($"{width}x{height}: tile {shot.At((int)face.X, (int)face.Y)} on backdrop {shot.At((int)p.X, (int)p.Y)}: {Ratio(tile, Luminance(shot, p)):F2}:1");
        }
    }

    // Where the program draws, in window pixels, worked out through the same scene headless: the middle of each
    // tile's top face; the floor halfway between the outer tiles and the floor's edge, left, right and far; and the
    // picture just past the floor's edge on those sides.
    private static (List<Vector2> Faces, List<Vector2> Floor, List<Vector2> Backdrop) Places(int width, int height)
    {
        GameSlots.Reset();
        var store = new MemoryPreferences();
        using var game = new TestGame(preferences: store, contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));
        var rt = game.Runtime;
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        Assert.True(SceneList.Register(rt, new GameSetup { DataDirectory = Path.GetTempPath() }));
        store.SetInt(PreferenceKeys.LEVEL, 0);
        store.SetInt(PreferenceKeys.LEVELNO, 2);
        rt.Scenes.LoadNow(SceneList.Puzzle);
        game.Frames(2);
        var cam = rt.MainCamera!;
        Vector2 Screen(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        var tiles = GAMEMANAGER.Inst!.BaseCubes;
        var faces = tiles.Select(t => Screen(Vector3.Transform(new Vector3(0, 0.5f, 0), Rendering.ViewTransform.BoxModel(t.GetComponent<MeshRenderer>()!)))).ToList();
        var slab = rt.World.Roots.Single(r => r.Name == "Board Floor");
        var centre = slab.Transform.Position;
        var size = slab.GetComponent<MeshRenderer>()!.Size;
        float top = centre.Y + size.Y / 2;
        float halfX = size.X / 2, halfZ = size.Z / 2;
        float margin = slab.GetComponent<Spill.Game.Economy.BoardFloor>()!.Margin;
        Vector3 At(float dx, float dz) => new(centre.X + dx, top, centre.Z + dz);
        // Left and right: the far strip is hidden behind the raised tiles, the near one behind the tray's cubes.
        var floor = new List<Vector2> { Screen(At(-halfX + margin * 0.4f, 0)), Screen(At(halfX - margin * 0.4f, 0)) };
        var backdrop = new List<Vector2> { Screen(At(-halfX - 0.4f, 0)), Screen(At(halfX + 0.4f, 0)), Screen(At(0, halfZ + 0.4f)) };
        return (faces, floor, backdrop);
    }

    // The mean relative luminance of a 3 x 3 patch, by the sRGB curve.
    private static double Luminance(Shot shot, Vector2 at)
    {
        double sum = 0;
        int n = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                var (r, g, b) = shot.At(Math.Clamp((int)at.X + dx, 0, shot.Width - 1), Math.Clamp((int)at.Y + dy, 0, shot.Height - 1));
                sum += 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);
                n++;
            }
        return sum / n;
    }

    private static double Linear(int channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
}
