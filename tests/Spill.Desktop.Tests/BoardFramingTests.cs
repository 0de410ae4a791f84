using System.Numerics;
using Spill.Engine.Rendering;
using Spill.Engine.Storage;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The lens frames the first level's board large in any window: the camera stays where the level puts it.</summary>
[Collection("Game scenes")]
public class BoardFramingTests
{
    // window → the least a tile's top face may be across, as a part of the window's shorter side
    [Theory]
    [InlineData(540, 960, 91 / 540f)]   // no smaller than the phone-shaped layout drew it
    [InlineData(1280, 720, 0.15f)]
    [InlineData(1920, 1080, 0.15f)]
    [InlineData(2560, 1440, 0.15f)]
    [InlineData(800, 800, 0.12f)]
    public void The_first_levels_tiles_are_drawn_large_and_the_camera_stays_at_the_levels_place(int w, int h, float share)
    {
        var levels = LevelLoader.LoadDirectory(Path.Combine(AppContext.BaseDirectory, "Content", "Levels")).Levels;
        var prefs = new MemoryPreferences();
        using var game = new TestGame(preferences: prefs);
        var rt = game.Runtime;
        rt.Screen.Width = w;
        rt.Screen.Height = h;
        SceneList.Register(rt, GameContent.Create(rt, levels));
        prefs.SetInt(PreferenceKeys.LEVEL, 0);
        prefs.SetInt(PreferenceKeys.LEVELNO, 1);
        rt.Scenes.LoadNow(SceneList.Puzzle);
        game.Frames(2);

        var cam = rt.MainCamera!;
        Assert.Equal(levels[0].Camera, cam.Transform.Position);
        foreach (var tile in GAMEMANAGER.Inst!.BaseCubes)
        {
            var r = tile.GetComponent<MeshRenderer>()!;
            var model = Rendering.ViewTransform.BoxModel(r);
            // The top face's front edge, the nearer and so the wider on screen; its far edge is narrower by perspective.
            var left = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(-0.5f, 0.5f, 0.5f), model));
            var right = cam.WorldToScreenPoint(Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), model));
            float across = right.X - left.X;
            Assert.True(across >= share * Math.Min(w, h), $"a tile is {across:F0} px across in {w}x{h}, under {share:P0} of {Math.Min(w, h)}");
            Assert.InRange(left.X, 0, w);
            Assert.InRange(right.X, 0, w);
        }
    }
}
