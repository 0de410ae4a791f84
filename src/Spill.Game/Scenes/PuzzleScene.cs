using System.Numerics;
using Spill.Engine;
using Spill.Engine.Audio;
using Spill.Engine.Rendering;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Puzzle;

namespace Spill.Game.Scenes;

/// <summary>Scene 1, the puzzle: game manager first, then camera, light, backdrop, HUD and sound.</summary>
public static class PuzzleScene
{
    /// <summary>The camera looks down onto the board from the player's side at this angle.</summary>
    public const float CameraPitch = 58;

    /// <summary>The camera's vertical field of view.</summary>
    public const float CameraFieldOfView = 50;

    /// <summary>Builds the scene from <paramref name="content"/>.</summary>
    public static void Build(Runtime rt, GameContent content)
    {
        Constant.Use(rt.Screen.Width);

        // First, so that its pointer pick runs before the cubes' steps in every frame.
        var managerObject = rt.Create("GameManager");
        // Before the game manager, so the camera is framed before the first pick looks through it.
        var framing = managerObject.AddComponent<BoardFraming>();
        var gm = managerObject.AddComponent<GAMEMANAGER>();
        gm.LEVELS = content.Templates;
        gm.Colors = Palette.CubeMaterials();
        gm.Tile = content.TileMaterial;
        gm.HAPTICS = rt.Haptics;
        managerObject.AddComponent<BoardSurround>();
        // After the game manager, so that it sees each pick in the frame it happens.
        var advisor = managerObject.AddComponent<HintAdvisor>();
        var selection = managerObject.AddComponent<CubeSelection>();
        var selectionEscape = rt.Create("Selection Escape", managerObject.Transform);
        selectionEscape.SetActive(false);
        selectionEscape.AddComponent<EscapeCloses>(e => e.Close = selection.LetGo);
        selection.EscapeTarget = selectionEscape;
        var marker = rt.Create("Board Marker").AddComponent<BoardMarker>();
        var keys = managerObject.AddComponent<KeyboardPlay>(k =>
        {
            k.Selection = selection;
            k.Marker = marker;
        });
        var undo = managerObject.AddComponent<LevelUndo>();
        LandingMark.Create(rt);

        var cameraObject = rt.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 11, -7);
        cameraObject.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0, 0);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            // See-through: the picture behind the board shows wherever the 3D view draws nothing.
            c.Background = Palette.FloorFar.WithAlpha(0);
        });
        gm.Mycam = cameraObject;

        // The renderer lights every scene with one sun of its own; this object records where it shines from.
        var light = rt.Create("Directional Light");
        light.Transform.LocalRotation = Rotations.Euler(50, -30, 0);

        var background = EconomyScene.BuildBackground(rt);

        // The tray's key numbers sit on the cubes: drawn with the board, under the HUD and its panels.
        var trayKeys = WidgetFactory.Stretch(rt, "Tray Keys", null);
        trayKeys.AddComponent<TrayKeyNumbers>(n =>
        {
            n.Keys = keys;
            n.Hud = trayKeys.Transform;
        });

        var hudObject = rt.Create("UIManager");
        var ui = hudObject.AddComponent<Uimanager>();
        var bar = PuzzleHud.Build(rt, ui);
        HintButtonView.Build(rt, ui.Hud!.Transform.Find(TopBar.HintCellName)!, advisor, ui.Hud.GetComponent<NoWayOnHint>());
        UndoButtonView.Build(rt, ui.Hud.Transform.Find(UndoButtonView.CellName)!, undo);
        framing.Hud = ui.Hud;
        var prize = EconomyScene.Build(rt, bar, background);
        ui.Hud.GetComponent<CoinTargetFollow>()!.BurstFrom = prize;

        var soundObject = rt.Create("SoundManager");
        var sm = soundObject.AddComponent<SoundManager>();
        sm.Music = soundObject.AddComponent<AudioSource>();
        sm.Music.Clip = content.Music;
        sm.Music.Loop = true;
        sm.Music.PlayOnAwake = true;
        sm.sound = soundObject.AddComponent<AudioSource>();
        sm.Ballpop = content.Pop;
        sm.Levelcomplete = content.Jingle;
        sm.Levelfail = content.FailPhrase;
    }
}
