using System.Numerics;
using System.Text;
using Spill.Engine;
using Spill.Engine.Audio;
using Spill.Engine.Storage;
using Spill.Game.Content;
using Spill.Game.Economy;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Testing;

namespace Spill.Game.Tests;

/// <summary>The real puzzle scene, headless, on small fixture levels, driven through the pointer like a player.</summary>
internal sealed class PuzzlePlay : IDisposable
{
    public PuzzlePlay(params string[] levels) : this(null, 1f / 60, levels) { }

    public PuzzlePlay(IPreferences? preferences, params string[] levels) : this(preferences, 1f / 60, levels) { }

    public PuzzlePlay(IPreferences? preferences, float frameTime, params string[] levels)
    {
        // Slots left by an earlier test's runtime would still read as alive.
        GameSlots.Reset();
        Preferences = preferences ?? new MemoryPreferences();
        Game = new TestGame(frameTime: frameTime, preferences: Preferences);
        Runtime.Audio.Backend = Audio;
        AdvertCalls.Observer = Adverts.Add;
        var data = new List<LevelData>();
        for (int i = 0; i < levels.Length; i++)
        {
            Assert.True(LevelLoader.Parse(levels[i], $"{i:00}.json", out var level, out var problem), problem?.ToString());
            data.Add(level!);
        }
        Content = GameContent.Create(Runtime, data);
        SceneList.Register(Runtime, Content);
        Runtime.Scenes.LoadNow(SceneList.Puzzle);
        Game.Step();
    }

    /// <summary>Starts the scene and, as a new player would, taps OK on the guide if it is shown.</summary>
    public static PuzzlePlay Start(params string[] levels)
    {
        var play = new PuzzlePlay(levels);
        play.DismissGuide();
        return play;
    }

    public void DismissGuide()
    {
        if (Hud.GreenHandGuide is not { ActiveSelf: true } || Hud.GreenHandGuideOKButton is not { } ok) return;
        // The card pops in first; a player taps OK once it has settled.
        Game.RunSeconds(0.6);
        Game.TapCanvas(ok.GameObject.GetComponent<Spill.Engine.Ui.Widget>()!.CanvasRect.Center);
    }

    /// <summary>Taps a button as the player would, at the middle of its widget.</summary>
    public void Tap(GameObject button)
    {
        Game.RunSeconds(0.6);
        Game.TapCanvas(button.GetComponent<Spill.Engine.Ui.Widget>()!.CanvasRect.Center);
    }

    public TestGame Game { get; }
    public Runtime Runtime => Game.Runtime;
    public IPreferences Preferences { get; }
    public GameContent Content { get; }
    public SilentAudioBackend Audio { get; } = new();
    public List<string> Adverts { get; } = [];

    public GAMEMANAGER Manager => GAMEMANAGER.Inst ?? throw new InvalidOperationException("no game manager");
    public Uimanager Hud => Uimanager.inst ?? throw new InvalidOperationException("no HUD");
    public CUBE Cube(int index) => Manager.CUBES[index];

    public BaseCube Tile(int x, int z) =>
        Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!)
            .Single(t => MathF.Round(t.Transform.Position.X) == x && MathF.Round(t.Transform.Position.Z) == z);

    public static Color Colour(BaseCube tile) => tile.GameObject.GetComponent<Spill.Engine.Rendering.MeshRenderer>()!.Color;

    /// <summary>An empty tile's colour, from the palette: not read back from the game manager under test.</summary>
    public Color EmptyColour => Palette.Tile;

    /// <summary>The colour dealt to a cube, checked against the palette: a cube of any other colour (white, a tile's) is a fault.</summary>
    public static Color Colour(CUBE cube)
    {
        var colour = cube.Colour;
        Assert.Contains(colour, Palette.Cubes.Select(c => c.Color));
        return colour;
    }

    /// <summary>
    /// The cells a cube landing on (x, z) fills, worked out from the level's map alone: the cell, and in each of the
    /// cube's directions the tiles in line beyond it (gaps crossed), nearest first, up to the first one already filled.
    /// </summary>
    public static HashSet<(int X, int Z)> FillOf(string map, int x, int z, string dirs, IReadOnlyCollection<(int X, int Z)>? filled = null)
    {
        var cells = Cells(map);
        var result = new HashSet<(int, int)> { (x, z) };
        foreach (char d in dirs)
        {
            var (dx, dz) = d switch { 'F' => (0, 1), 'B' => (0, -1), 'R' => (1, 0), _ => (-1, 0) };
            var line = cells.Where(c => dx == 0 ? c.X == x && Math.Sign(c.Z - z) == dz : c.Z == z && Math.Sign(c.X - x) == dx)
                .OrderBy(c => Math.Abs(c.X - x) + Math.Abs(c.Z - z));
            foreach (var c in line)
            {
                if (filled?.Contains(c) == true) break;
                result.Add(c);
            }
        }
        return result;
    }

    /// <summary>The tile cells of a map as <see cref="Level"/> reads it.</summary>
    public static List<(int X, int Z)> Cells(string map)
    {
        var rows = map.Split('/');
        var cells = new List<(int, int)>();
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                if (rows[r][x] == '#') cells.Add((x, rows.Length - 1 - r));
        return cells;
    }

    /// <summary>Every tile's cell whose top shows <paramref name="colour"/>.</summary>
    public HashSet<(int X, int Z)> TilesColoured(Color colour) =>
        Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!).Where(t => Colour(t) == colour)
            .Select(t => ((int)MathF.Round(t.Transform.Position.X), (int)MathF.Round(t.Transform.Position.Z))).ToHashSet();

    /// <summary>Every tile's cell whose fill block stands raised in <paramref name="colour"/>.</summary>
    public HashSet<(int X, int Z)> BlocksRaised(Color colour) =>
        Manager.BaseCubes.Select(t => t.GetComponent<BaseCube>()!)
            .Where(t => t.Transform.GetChild(0).GameObject is { ActiveSelf: true } b && b.GetComponent<Spill.Engine.Rendering.MeshRenderer>()!.Color == colour)
            .Select(t => ((int)MathF.Round(t.Transform.Position.X), (int)MathF.Round(t.Transform.Position.Z))).ToHashSet();

    /// <summary>Where the pointer must be for the cube, pressed at its centre, to hang over <paramref name="world"/>.</summary>
    public Vector2 PointerOver(CUBE cube, Vector3 world)
    {
        var cam = Runtime.MainCamera!;
        float depth = cube.dist.Z;
        // The cube hangs one unit further than the finger, at the finger's depth from the press.
        var f = cam.Transform.Forward;
        var c = cam.Transform.Position;
        float x = world.X, z = world.Z - 1;
        float y = c.Y + (depth - f.X * (x - c.X) - f.Z * (z - c.Z)) / f.Y;
        return Game.ScreenOf(new Vector3(x, y, z)) + new Vector2(cube.posx, cube.posy);
    }

    /// <summary>Presses on the cube (at its centre, or <paramref name="grab"/> off it) and drags it until it hangs over the given world point (still held).</summary>
    public void Hold(int cube, Vector3 world, int frames = 24, Vector3 grab = default)
    {
        var c = Cube(cube);
        Game.Press(Game.ScreenOf(c.Transform.Position + grab));
        var target = PointerOver(c, world);
        Game.DragTo(target, 8);
        for (int i = 8; i < frames; i++) Game.DragTo(target);
    }

    /// <summary>Moves the held cube on to hang over another point.</summary>
    public void MoveTo(int cube, Vector3 world, int frames = 24)
    {
        var target = PointerOver(Cube(cube), world);
        Game.DragTo(target, 8);
        for (int i = 8; i < frames; i++) Game.DragTo(target);
    }

    public void ReleaseHere() => Game.Release(Runtime.Input.PointerPosition);

    /// <summary>Drags the cube over tile (x, z), lets go and waits for the landing.</summary>
    public void Drop(int cube, int x, int z)
    {
        Hold(cube, new Vector3(x, 0, z));
        ReleaseHere();
        Game.RunSeconds(0.35);
    }

    /// <summary>Every tile's state and colour, in the board's order: two boards that read the same look the same.</summary>
    public string BoardPicture() => string.Join(" ", Manager.BaseCubes.Select(t =>
    {
        var tile = t.GetComponent<BaseCube>()!;
        return $"{tile.Fitted}:{Colour(tile)}";
    }));

    /// <summary>The stored progress keys, as one line.</summary>
    public string Progress()
    {
        var p = Runtime.Preferences;
        return $"{p.GetInt(PreferenceKeys.LEVEL)} {p.GetInt(PreferenceKeys.LEVELNO)} {p.GetInt(PreferenceKeys.RANDLEVEL)} {p.GetString(PreferenceKeys.RETRY)}";
    }

    /// <summary>What <see cref="Progress"/> reads once the level that began at <paramref name="before"/> is won: the next level's number is stored at once.</summary>
    public static string Won(string before)
    {
        var p = before.Split(' ');
        return $"{int.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture) + 1} {int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) + 1} {p[2]} FALSE";
    }

    public void Dispose()
    {
        AdvertCalls.Observer = null;
        Game.Dispose();
    }

    /// <summary>A level from a little map (rows far to near, '#' a tile, '.' nothing) and one direction string per cube.</summary>
    public static string Level(string map, params string[] cubes) => LevelSeenFrom("1.5, 10, -5.5", map, cubes);

    /// <summary>The same, seen from <paramref name="camera"/> ("x, y, z").</summary>
    public static string LevelSeenFrom(string camera, string map, params string[] cubes)
    {
        var rows = map.Split('/');
        var sb = new StringBuilder($"{{ \"camera\": [{camera}], \"tiles\": [");
        bool first = true;
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                if (rows[r][x] != '#') continue;
                sb.Append(first ? "" : ",").Append($"{{\"x\":{x},\"z\":{rows.Length - 1 - r}}}");
                first = false;
            }
        sb.Append("], \"cubes\": [");
        for (int i = 0; i < cubes.Length; i++)
            sb.Append(i == 0 ? "" : ",").Append($"{{\"x\":{i * 1.3f - 0.5f:0.0#},\"z\":-2.2,\"dirs\":\"{cubes[i]}\"}}");
        return sb.Append("] }").ToString();
    }
}
