/*
 * Builds a self-contained scene in code: Register hands the builder to the runtime, and Build then
 * makes the camera, the board and the interface in turn. Panel and Text are the shared helpers for
 * interface objects. Afterwards the scene moves through what was attached to it: a Spinner on the
 * raised cube, a FillCycler each for the ring and the bar, and a click listener that keeps its
 * count in a captured local.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Audio;
using Spill.Engine.Haptics;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;

namespace Spill.Desktop.Demo;

/// <summary>
/// The program's own scene, shown while the game has none: a small lit board with cubes, a raised block with its
/// shadow, a title, a button, fill amounts of each kind and the icons, so that everything the renderer draws is on screen.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Renderer check";

    /// <summary>
    /// The first three colour the board cubes by index and the last is the raised cube's. A fourth
    /// entry in spots would share that last colour, and a fifth would run past the end.
    /// </summary>
    private static readonly Color[] CubeColors = [Color.FromHex("#FF6B6B"), Color.FromHex("#4ECDC4"), Color.FromHex("#FFD166"), Color.FromHex("#7B6CF6")];

    /// <summary>
    /// Passes the builder as a delegate; the objects come into being when that delegate runs.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Add(Name, Build);

    private static void Build(Runtime rt)
    {
        var cameraObject = rt.Create("Main Camera");
        // Pitched 50 degrees down from a height of 8.6, the view meets the ground about 7.2 units
        // ahead (8.6 / tan 50), near z = -0.2, so the board around the origin sits mid-view.
        cameraObject.Transform.Position = new Vector3(0, 8.6f, -7.4f);
        cameraObject.Transform.Rotation = Rotations.Euler(50, 0, 0);
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 50; c.Background = Color.FromHex("#DCE7F2"); });

        BuildBoard(rt);
        BuildUi(rt);
    }

    private static void BuildBoard(Runtime rt)
    {
        var board = rt.Create("Board");
        // Two materials shared by all 25 tiles, so a change to one shows on every tile of that
        // shade.
        var light = new Material("Tile light", Color.FromHex("#F4F1EA"));
        var dark = new Material("Tile dark", Color.FromHex("#E2DDD2"));
        for (int x = -2; x <= 2; x++)
        {
            for (int z = -2; z <= 2; z++)
            {
                var tile = rt.Create($"Tile {x},{z}", board.Transform);
                // Half the 0.2 thickness below zero puts the tile tops at y = 0, the level the
                // cubes' heights count from.
                tile.Transform.LocalPosition = new Vector3(x, -0.1f, z);
                // The 0.94 mesh leaves a 0.06 gap to be seen between tiles, while the collider
                // below spans the full unit and leaves none. Comparing the remainder with 0 also
                // suits negative sums: -3 % 2 is -1, so that tile is dark.
                tile.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(0.94f, 0.2f, 0.94f); r.SharedMaterial = (x + z) % 2 == 0 ? light : dark; });
                tile.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 0.2f, 1));
            }
        }
        (int X, int Z)[] spots = [(-2, -2), (1, -1), (-1, 2)];
        for (int i = 0; i < spots.Length; i++)
        {
            var cube = rt.Create($"Cube {i}");
            // 0.4 is half the cube's 0.8 edge, so it rests on the tile tops.
            cube.Transform.LocalPosition = new Vector3(spots[i].X, 0.4f, spots[i].Z);
            // A fresh variable per turn of the loop, so each lambda holds its own cube's colour.
            var color = CubeColors[i];
            cube.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(0.8f); r.SharedMaterial = new Material("Cube", color); r.CastsShadow = true; });
            cube.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        }
        var raised = rt.Create("Raised cube");
        raised.Transform.LocalPosition = new Vector3(0.6f, 1.1f, 0.9f);
        raised.AddComponent<MeshRenderer>(r => { r.Size = new Vector3(0.8f); r.SharedMaterial = new Material("Cube", CubeColors[3]); r.CastsShadow = true; });
        raised.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        // Spinner takes the position set above as the bottom of its bob, so the centre moves
        // between y = 1.1 and 2.1 and the cube stays clear of the board. At 40 degrees a second a
        // full turn takes 9 seconds.
        raised.AddComponent<Spinner>(s => { s.BobHeight = 1.0f; s.DegreesPerSecond = 40; });
    }

    private static void BuildUi(Runtime rt)
    {
        var canvas = rt.Create("Canvas");
        canvas.AddComponent<Widget>(w => w.Stretch = true);

        var header = Panel(rt, canvas, "Header", new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(960, 250), Sprite.Gradient(Color.FromHex("#6C8CFF"), Color.FromHex("#4A5FD8")) with { CornerRadius = 44 });
        Text(rt, header, "Title", "Spill", 110, Color.White, bold: true, new Vector2(0, -30), new Vector2(900, 130));
        Text(rt, header, "Subtitle", "Drag a cube onto the board and fill every tile.", 38, Color.FromHex("#E8ECFF"), bold: false, new Vector2(0, 62), new Vector2(900, 60));

        var icons = new[] { "speaker", "phone", "padlock", "coin", "arrow-left", "arrow-right", "star", "retry", "speaker-off" };
        var row = rt.Create("Icons", canvas.Transform);
        row.AddComponent<Widget>(w => { w.Anchor = new Vector2(0.5f, 0); w.Pivot = new Vector2(0.5f, 0); w.Size = new Vector2(960, 110); });
        // The header ends at 70 + 250 = 320, so the icon row begins 30 below it.
        row.Transform.LocalPosition = new Vector3(0, 350, 0);
        for (int i = 0; i < icons.Length; i++)
        {
            // Discs of 92 every 104 leave gaps of 12. Centres run from 72 to 904 for the nine
            // icons, inside the row's 960; a tenth would not fit. The centre pivot is passed
            // because the default would place each disc by its left edge.
            var bg = Panel(rt, row, $"Icon {icons[i]}", new Vector2(0, 0.5f), new Vector2(24 + i * 104 + 48, 0), new Vector2(92, 92), Sprite.Disc, Color.FromHex("#FFFFFF"), pivot: new Vector2(0.5f, 0.5f));
            var icon = rt.Create(icons[i], bg.Transform);
            icon.AddComponent<Image>(im => { im.Sprite = Sprite.IconNamed(icons[i]); im.Color = Color.FromHex("#3B4A6B"); im.Size = new Vector2(58, 58); });
        }

        var ring = Panel(rt, canvas, "Ring", new Vector2(0.15f, 1), new Vector2(0, -330), new Vector2(170, 170), Sprite.Disc, Color.FromHex("#FFFFFF"));
        var ringFill = rt.Create("Ring fill", ring.Transform);
        var ringImage = ringFill.AddComponent<Image>(im => { im.Sprite = Sprite.Disc; im.Color = Color.FromHex("#FF9F43"); im.Size = new Vector2(150, 150); im.FillMethod = FillMethod.Radial; });
        var ringText = Text(rt, ring, "Percent", "0%", 40, Color.FromHex("#3B4A6B"), bold: true, Vector2.Zero, new Vector2(150, 60));
        var ringHole = rt.Create("Ring hole", ring.Transform);
        // Siblings are stacked in order, so these calls set the layers: hole first, then fill
        // before it, gives fill, hole, text. The 112 hole covers the middle of the 150 disc and
        // leaves a ring 19 wide; in another order it would be hidden or would hide the text.
        ringHole.Transform.SetAsFirstSibling();
        ringFill.Transform.SetAsFirstSibling();
        ringHole.AddComponent<Image>(im => { im.Sprite = Sprite.Disc; im.Color = Color.White; im.Size = new Vector2(112, 112); });
        ringText.Transform.SetAsLastSibling();
        // After 7.5 seconds the 5-second cycle is halfway through its second round, and the label
        // reads 50%.
        ring.AddComponent<FillCycler>(f => { f.Target = ringImage; f.Readout = ringText; f.Seconds = 5; });

        var bar = Panel(rt, canvas, "Bar", new Vector2(0.5f, 1), new Vector2(0, -360), new Vector2(440, 56), Sprite.Rounded(28), Color.FromHex("#FFFFFF"));
        var barFill = rt.Create("Bar fill", bar.Transform);
        // The inset of 6 leaves 44 of the bar's 56 height, so a radius of 22 keeps the ends fully
        // round, as 28 does for the bar itself.
        var barImage = barFill.AddComponent<Image>(im => { im.Sprite = Sprite.Gradient(Color.FromHex("#5EE2A0"), Color.FromHex("#22B573")) with { CornerRadius = 22 }; im.Stretch = true; im.Inset = 6; im.FillMethod = FillMethod.Horizontal; });
        bar.AddComponent<FillCycler>(f => { f.Target = barImage; f.Seconds = 3; });
        // The offset comes to 520: 440 up from the bottom of a 1920-high layout, counted from its
        // middle at 960. That puts the caption just above the bar.
        Text(rt, canvas, "Bar caption", "Loading the board", 34, Color.FromHex("#4F5D7A"), bold: false, new Vector2(0, 1920 - 440 - 960), new Vector2(440, 50));

        // Both clips are made once here and captured by the listener, so a tap only plays them.
        var chime = DemoSounds.Chime();
        var pop = DemoSounds.Pop();
        var audio = canvas.AddComponent<AudioSource>();
        int clicks = 0;
        var button = Panel(rt, canvas, "Play button", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(560, 150), Sprite.Rounded(75), Color.FromHex("#FF7A59"));
        var caption = Text(rt, button, "Caption", "Tap to play", 56, Color.White, bold: true, Vector2.Zero, new Vector2(520, 120));
        var b = button.AddComponent<Button>();
        // Every third tap gets the chime and the success pattern, the others the pop and a medium
        // impact. The count lives in this closure, so building the scene again starts it from
        // zero.
        b.AddListener(() =>
        {
            clicks++;
            caption.Text = clicks == 1 ? "Tapped once" : $"Tapped {clicks} times";
            audio.PlayOneShot(clicks % 3 == 0 ? chime : pop);
            rt.Haptics.Trigger(clicks % 3 == 0 ? HapticPattern.Success : HapticPattern.MediumImpact);
        });

        var locked = Panel(rt, canvas, "Locked button", new Vector2(0.85f, 1), new Vector2(0, -330), new Vector2(150, 150), Sprite.Rounded(36), Color.FromHex("#7B6CF6"));
        var lockIcon = rt.Create("Padlock", locked.Transform);
        lockIcon.AddComponent<Image>(im => { im.Sprite = Sprite.IconNamed("padlock"); im.Color = Color.White; im.Size = new Vector2(90, 90); });
        locked.AddComponent<Button>(bt => bt.Interactable = false);
    }

    /// <summary>
    /// The pivot defaults to the anchor, so a panel tied to an edge grows inward from it: anchor
    /// (0.5, 1) with offset (0, -150) puts the bottom edge 150 above the parent's bottom. Without a
    /// colour, white is used.
    /// </summary>
    private static GameObject Panel(Runtime rt, GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Sprite sprite, Color? color = null, Vector2? pivot = null)
    {
        var go = rt.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(offset, 0);
        go.AddComponent<Image>(im =>
        {
            im.Anchor = anchor;
            im.Pivot = pivot ?? new Vector2(anchor.X, anchor.Y);
            im.Size = size;
            im.Sprite = sprite;
            im.Color = color ?? Color.White;
        });
        return go;
    }

    /// <summary>
    /// Sets no anchor or pivot, so the offset counts from the label's default placement. Returns
    /// the label rather than its object, because the ring's percentage and the button's caption
    /// change their text later.
    /// </summary>
    private static Label Text(Runtime rt, GameObject parent, string name, string text, float size, Color color, bool bold, Vector2 offset, Vector2 box)
    {
        var go = rt.Create(name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(offset, 0);
        return go.AddComponent<Label>(l => { l.Text = text; l.FontSize = size; l.Color = color; l.Bold = bold; l.Size = box; });
    }
}
