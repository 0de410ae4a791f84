using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Flow;

namespace Spill.Game.Scenes;

/// <summary>Scene 0, the start: the advert layer's objects and the loading page, which asks for the puzzle at once.</summary>
public static class StartupScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Runtime rt) => Build(rt, new GameSetup());

    /// <summary>Builds the scene; <paramref name="setup"/> says where the advert layer keeps its files.</summary>
    public static void Build(Runtime rt, GameSetup setup)
    {
        AddAdvertLayer(rt, setup);
        AddLoadingPage(rt);
        SaveNoticeWidget.Build(rt);
        AddTipsManager(rt);
    }

    /// <summary>The tips manager's place: its own overlay canvas, made here once and kept across every later load.</summary>
    public static void AddTipsManager(Runtime rt) => TipsOverlay.Build(rt);

    /// <summary>
    /// The advert layer's place in the start scene: the ads facade and the Audience Network handler components go
    /// here, on objects kept across scene loads, before the loading page asks for the puzzle.
    /// </summary>
    public static void AddAdvertLayer(Runtime rt) => AddAdvertLayer(rt, new GameSetup());

    /// <summary>The advert layer's objects, with <paramref name="setup"/>'s data folder for the statistics plug-in.</summary>
    public static void AddAdvertLayer(Runtime rt, GameSetup setup) => AdsFacadeObject.Create(rt, setup);

    private static void AddLoadingPage(Runtime rt)
    {
        var pageObject = rt.Create("Loading Page");
        var page = pageObject.AddComponent<loadingpage>();

        var screen = rt.Create("Loading Screen", pageObject.Transform);
        screen.AddComponent<Image>(i =>
        {
            i.Stretch = true;
            i.FillsWindow = true;
            // Nothing under the page takes a tap while it shows (the puzzle is already there beneath it).
            i.BlocksInput = true;
            i.Sprite = Sprite.Gradient(Color.FromHex("#8EC5FC"), Color.FromHex("#E0C3FC"));
            // The page outlives the start-up scene: it must stay above the puzzle's HUD while it shows.
            i.Layer = 100;
        });
        var s = screen.Transform;
        var white = Color.White;
        var ink = Color.FromHex("#3A3A5A");
        // Deep ink on the pale sky, over a crisp light copy set a little down and right: it reads at any size.
        var titleInk = Color.FromHex("#2E2A6B");
        // One column in the middle of the window, so the bar and its word stay on a short (landscape) one too.
        var column = rt.Column("Loading Column", s, spacing: 5, anchor: Align.Centre);
        var col = column.Transform;
        // The light copy sits a little down and right of the title, under it.
        var titleSpot = rt.Group("Title Spot", col, size: new Vector2(900, 260));
        rt.Text("Title Shadow", titleSpot.Transform, "Spill", 220, white, new Vector2(900, 260), offset: new Vector2(7, 8));
        rt.Text("Title", titleSpot.Transform, "Spill", 220, titleInk, new Vector2(900, 260));
        rt.Text("Tagline", col, "fill the board, one cube at a time", 46, ink.WithAlpha(0.8f), new Vector2(900, 70), bold: false);
        var marks = rt.Row("Cube Marks", col, spacing: 28, margin: new Thickness(0, 84, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            var colour = Spill.Game.Content.Palette.Cubes[i * 2 + 1].Color;
            rt.Picture("Cube Mark", marks.Transform, Sprite.Rounded(18), colour, new Vector2(92));
        }
        var track = rt.Picture("Progress Track", col, Sprite.Rounded(22), white.WithAlpha(0.6f), new Vector2(700, 44), margin: new Thickness(0, 195, 0, 0));
        page.fill = rt.Picture("Progress Fill", track.Transform, Sprite.Rounded(22), Color.FromHex("#2EBD6B"), new Vector2(700, 44), anchor: Align.Left);
        page.fill.FillMethod = FillMethod.Horizontal;
        page.fill.FillAmount = 0;
        rt.Text("Loading Text", col, "LOADING…", 44, ink, new Vector2(600, 60), margin: new Thickness(0, 23, 0, 0));
        page.loadingscreen = screen;
    }
}
