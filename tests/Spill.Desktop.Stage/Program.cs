using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Hosting;
using Spill.Desktop.Rendering;
using Spill.Desktop.Stage;
using Spill.Game;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Sdks.Simulation;
using Spill.Testing;

// Usage: Spill.Desktop.Stage <moment> <WxH> <out.png>
// Moments: "advert-over-banner" (an interstitial on screen, then a banner asked for: the order that once drew the
// strip over the advert), "level-complete" (the complete panel with its confetti), "board" (the first level, guide
// closed), "shop" (the shop open over it, every background but the first locked), "held" (its first cube picked up and held over the board) and "many-boxes" (the first level with a wall
// of ManyBoxes.Columns x ManyBoxes.Rows green boxes in front of the camera, one per cell of the view, in reading order,
// most of them added just before the saved frame: more than a new mesh has room for, so that frame grows the meshes
// as it draws; shown without the HUD).
if (args.Length != 3 || !WindowSize.TryParse(args[1], out var size, out _))
{
    Console.Error.WriteLine("usage: Spill.Desktop.Stage <advert-over-banner|level-complete|board|shop|held|many-boxes> <WxH> <out.png>");
    return 2;
}

using var data = new TempDirectory();
using var game = new TestGame();
var rt = game.Runtime;
var sim = SdkEnvironment.Attach(rt, SimulationProfiles.Load(rt.Content, SimulationProfiles.DefaultName), autoViewer: false);
SceneList.Register(rt, new GameSetup { DataDirectory = data.Path });
var box = Letterbox.Fit(size.Width, size.Height);
rt.Screen.Width = box.Width;
rt.Screen.Height = box.Height;
rt.Ui.WindowRect = box.WindowOnCanvas(size.Width, size.Height);
rt.Scenes.LoadNow(SceneList.Puzzle);
game.Step();
Uimanager.inst?.GreenHandOKBtn();
switch (args[0])
{
    case "advert-over-banner":
        sim.Preview(AdNetwork.Pangle, AdFormat.Interstitial);
        sim.Preview(AdNetwork.Google, AdFormat.Banner);
        break;
    case "level-complete":
        Uimanager.inst?.ShowLc();
        break;
    case "board":
        break;
    case "shop":
        Spill.Game.Economy.ShopPanel.Instance?.OpenShop();
        break;
    case "held":
        // Picked up and dragged a little way onto the board, still held when drawn.
        var cube = GAMEMANAGER.Inst!.CUBES[0];
        game.RunSeconds(0.5);
        game.Press(game.ScreenOf(cube.Transform.Position));
        game.DragTo(game.ScreenOf(cube.Transform.Position + new Vector3(0, 0, 1.2f)), 20);
        break;
    case "many-boxes":
        ManyBoxes.Build(rt, 0, ManyBoxes.BeforeFirstFrame);
        break;
    default:
        Console.Error.WriteLine($"no moment called \"{args[0]}\"");
        return 2;
}
if (args[0] != "held") game.RunSeconds(1.5);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(size.Width, size.Height, "Spill stage");
if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (is there a display?)"); return 1; }
string? failed = null;
using (var scene = new SceneRenderer())
using (var canvas = new CanvasRenderer(FontSet.Upload(FontSet.Prepare(FontSet.AtlasSizeFor(box.Scale)), quiet: true)))
{
    // The first frame of a new window may not be shown whole; the second is the one saved.
    for (int frame = 0; frame < 2; frame++)
    {
        // The rest of the wall arrives between the two frames: the saved one has to grow the meshes as it draws.
        if (frame == 1 && args[0] == "many-boxes") ManyBoxes.Build(rt, ManyBoxes.BeforeFirstFrame, ManyBoxes.Columns * ManyBoxes.Rows);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(30, 33, 40, 255));
        canvas.DrawBehind(rt, box, Vector2.Zero);
        scene.Draw(rt, box, Vector2.Zero, Raylib.GetScreenHeight(), Vector2.One);
        // The wall of boxes is shown bare: the HUD would hide some of it.
        if (args[0] != "many-boxes") canvas.Draw(rt, box, Vector2.Zero);
        if (frame == 1) failed = Screenshot.Save(args[2]);
        Raylib.EndDrawing();
    }
    canvas.Fonts.Dispose();
}
Raylib.CloseWindow();
if (failed is not null) Console.Error.WriteLine(failed);
return failed is null ? 0 : 1;
