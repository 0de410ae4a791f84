/*
 * Opens the puzzle scene for each loaded level in turn, once per window size, and compares the
 * cubes' on-screen rectangles with those of the HUD. Both sides are in canvas units: widgets
 * report a CanvasRect, while ScreenRect projects a cube's corners through the main camera and
 * converts them. Overlaps are collected as text and asserted empty after the last level, so one
 * failing run names the offending cubes of all levels.
 */
using System.Numerics;
using Spill.Desktop.Hosting;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>Every shipped level, at window sizes from the smallest the program accepts to the largest: no cube lies under the HUD.</summary>
[Collection("Game scenes")]
public class TrayLayoutTests
{
    public static TheoryData<int, int> WindowSizes => new()
    {
        { WindowSize.Minimum.Width, WindowSize.Minimum.Height }, { WindowSize.Default.Width, WindowSize.Default.Height },
        { 1280, 720 }, { 720, 1280 }, { 1920, 1080 }, { 333, 487 }, { 271, 2000 }, { 4000, 481 },
        { WindowSize.MaximumSide, WindowSize.MaximumSide },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_cubes_stay_clear_of_the_hint_the_top_bar_the_buttons_and_the_banner_strip(int w, int h)
    {
        var levels = LevelLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Levels")).Levels;
        // Guards the loop below: with an empty or half-read folder it would check little or
        // nothing and still pass.
        Assert.True(levels.Count > 40);
        var prefs = new MemoryPreferences();
        using var game = new TestGame(preferences: prefs);
        var rt = game.Runtime;
        // The game draws in the letterbox column, so the screen takes the box's size and not the
        // window's. It is set before a scene loads, so that the layout starts from the size under
        // test.
        var box = Letterbox.Fit(w, h);
        rt.Screen.Width = box.Width;
        rt.Screen.Height = box.Height;
        SceneList.Register(rt, GameContent.Create(rt, levels));

        var faults = new List<string>();
        for (int level = 0; level < levels.Count; level++)
        {
            // The game holds this same preferences object, and the scene picks its level from it,
            // so both values must be written before LoadNow.
            prefs.SetInt(PreferenceKeys.LEVEL, level);
            prefs.SetInt(PreferenceKeys.LEVELNO, level + 2);
            rt.Scenes.LoadNow(SceneList.Puzzle);
            // Start runs in a component's first frame, so positions are read only after frames
            // have passed.
            game.Frames(2);
            var hud = Uimanager.inst!;
            var canvas = rt.Screen.CanvasSize;
            var keepClear = new List<(string Name, Rect Rect)>
            {
                ("hint", hud.swipetxt!.CanvasRect),
                ("banner strip", new Rect(0, canvas.Y - BoardFraming.BannerStrip, canvas.X, BoardFraming.BannerStrip)),
            };
            // Every control and label of the HUD: the buttons, the level pill, the coin counter, their captions.
            var widgets = new List<Widget>();
            hud.Hud!.GetComponentsInChildren(widgets);
            // Stretched widgets and those reaching half the canvas in either direction are left
            // out, since a backdrop or container would overlap cubes rightly placed. On a canvas
            // 1920 high, a widget 960 high is skipped.
            keepClear.AddRange(widgets.Where(w => !w.Stretch && w.IsActiveAndEnabled && w.CanvasRect.Height < canvas.Y / 2 && w.CanvasRect.Width < canvas.X / 2)
                .Select(w => (w.GameObject.Name, w.CanvasRect)));

            foreach (var cube in GAMEMANAGER.Inst!.CUBES)
            {
                var seen = ScreenRect(rt, cube.Transform.Position, LevelTemplates.CubeSize / 2);
                foreach (var (name, rect) in keepClear)
                    if (Overlaps(seen, rect)) faults.Add($"{levels[level].File}: {cube.GameObject.Name} {seen} over the {name} {rect}");
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// Takes the smallest and largest canvas coordinates over the cube's eight corners, so the
    /// rectangle encloses the cube as seen in perspective. The corners are axis-aligned: a cube's
    /// rotation is not considered.
    /// </summary>
    private static Rect ScreenRect(Runtime rt, Vector3 centre, float half)
    {
        var cam = rt.MainCamera!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the sign on x, y and z: i = 5 (binary 101) gives +half,
            // -half, +half.
            var corner = centre + new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half);
            var p = cam.WorldToScreenPoint(corner);
            var c = rt.Screen.ToCanvas(new Vector2(p.X, p.Y));
            x0 = MathF.Min(x0, c.X);
            y0 = MathF.Min(y0, c.Y);
            x1 = MathF.Max(x1, c.X);
            y1 = MathF.Max(y1, c.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge, one ending at 100 and
    /// the other starting there, do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
