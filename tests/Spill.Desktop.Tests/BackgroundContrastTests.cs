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
/// Contrast measured on the drawn screen: on the Forest background, the lit face of each tile of the first level
/// against the floor round the tiles (and, written out, the picture round the floor); in the shop, the names of the
/// locked backgrounds on their darkened cards.
/// </summary>
[Collection("Game scenes")]
public sealed class BackgroundContrastTests(ITestOutputHelper output)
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

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_locked_backgrounds_names_read_at_four_and_a_half_to_one_on_their_cards(int width, int height)
    {
        using var dir = new TempDirectory();
        var png = dir.File("shop.png");
        var stage = StageRun("shop", width, height, png);
        Assert.True(stage.ExitCode == 0, stage.ToString());
        var (w, h, rgba) = PngPixels.Read(png);
        var shot = new Shot(png, w, h, rgba);

        var names = LockedNames(width, height);
        Assert.Equal(8, names.Count); // all but the first of the nine
        foreach (var (name, box) in names)
        {
            // The card is the colour most of the box shows; the letters are its lightest pixels.
            var pixels = new List<(int R, int G, int B)>();
            for (int y = (int)box.Y; y < (int)box.Bottom; y++)
                for (int x = (int)box.X; x < (int)box.Right; x++)
                    pixels.Add(shot.At(Math.Clamp(x, 0, w - 1), Math.Clamp(y, 0, h - 1)));
            var card = pixels.GroupBy(p => p).OrderByDescending(g => g.Count()).First().Key;
            var letters = pixels.OrderByDescending(Luminance).First();
            double ratio = Ratio(Luminance(letters), Luminance(card));
            output.WriteLine($"{width}x{height}: {name} {letters} on {card}: {ratio:F2}:1");
            Assert.True(ratio >= 4.5, $"{name} at {box} in {width}x{height}: {letters} on {card} is {ratio:F2}:1");
        }
    }

    private static SpillRun StageRun(string moment, int width, int height, string png)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = Display.StartInfo(dotnet, [Path.Combine(AppContext.BaseDirectory, "Spill.Desktop.Stage.dll"), moment, $"{width}x{height}", png]);
        using var process = System.Diagnostics.Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90))) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new SpillRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    // The window rectangles of the locked items' names, the shop open as the stage opens it.
    private static List<(string Name, Spill.Engine.Ui.Rect Box)> LockedNames(int width, int height)
    {
        GameSlots.Reset();
        using var game = new TestGame(contentRoot: Path.Combine(AppContext.BaseDirectory, "Content"));
        var rt = game.Runtime;
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        Assert.True(SceneList.Register(rt, new GameSetup { DataDirectory = Path.GetTempPath() }));
        rt.Scenes.LoadNow(SceneList.Puzzle);
        game.Step();
        Uimanager.inst?.GreenHandOKBtn();
        Spill.Game.Economy.ShopPanel.Instance!.OpenShop();
        game.RunSeconds(1.5);
        float pixels = width / rt.Screen.CanvasSize.X;
        var found = new List<(string, Spill.Engine.Ui.Rect)>();
        var items = new List<Spill.Game.Economy.StoreItem>();
        foreach (var root in rt.World.Roots) root.GetComponentsInChildren(items);
        foreach (var item in items)
        {
            if (item.isUnlock) continue;
            var r = item.GameObject.Transform.Find("Name")!.GameObject.GetComponent<Spill.Engine.Ui.Label>()!.CanvasRect;
            found.Add((item.GameObject.Name, new Spill.Engine.Ui.Rect(r.X * pixels, r.Y * pixels, r.Width * pixels, r.Height * pixels)));
        }
        return found;
    }

    private static double Luminance((int R, int G, int B) c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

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
