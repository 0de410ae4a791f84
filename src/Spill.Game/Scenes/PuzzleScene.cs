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
        gm.LEVELS = [.. content.Templates];
        gm.Colors = Palette.CubeMaterials();
        gm.Tile = content.TileMaterial;
        gm.HAPTICS = rt.Haptics;
        managerObject.AddComponent<BoardSurround>();

        var cameraObject = rt.Create("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 11, -7);
        cameraObject.Transform.LocalRotation = Rotations.Euler(CameraPitch, 0, 0);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = CameraFieldOfView;
            c.Background = Palette.FloorFar;
        });
        gm.Mycam = cameraObject;

        // The renderer lights every scene with one sun of its own; this object records where it shines from.
        var light = rt.Create("Directional Light");
        light.Transform.LocalRotation = Rotations.Euler(50, -30, 0);

        Backdrop(rt);

        var hudObject = rt.Create("UIManager");
        var ui = hudObject.AddComponent<Uimanager>();
        PuzzleHud.Build(rt, ui);
        framing.Hud = ui.Hud;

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

    // A floor of soft bands below the board: seen from above it reads as a gentle gradient behind the puzzle. The
    // renderer shows the scene across the whole window, so the floor reaches far to the sides, and carries on in its
    // end colours before and beyond the bands, for windows much wider or taller than the game.
    private static void Backdrop(Runtime rt)
    {
        var floor = rt.Create("Backdrop");
        const int bands = 40;
        const float near = -24, far = 56, width = 400, reach = 300;
        float depth = (far - near) / bands;
        var material = new Material("Backdrop", Palette.FloorNear);
        for (int i = 0; i < bands; i++)
        {
            float t = MathF.Pow(i / (float)(bands - 1), 0.8f);
            Slab(floor.Transform, near + depth * (i + 0.5f), depth + 0.02f, Color.Lerp(Palette.FloorNear, Palette.FloorFar, t));
        }
        Slab(floor.Transform, near - reach / 2, reach + 0.02f, Palette.FloorNear);
        Slab(floor.Transform, far + reach / 2, reach + 0.02f, Palette.FloorFar);

        void Slab(Transform parent, float z, float length, Color colour)
        {
            var band = rt.Create("Band", parent);
            band.Transform.LocalPosition = new Vector3(0, -0.8f, z);
            var r = band.AddComponent<MeshRenderer>(m =>
            {
                m.Size = new Vector3(width, 0.2f, length);
                m.SharedMaterial = material;
            });
            r.Material.Color = colour;
        }
    }
}
