using System.Collections;
using Spill.Engine;
using Spill.Engine.Haptics;
using Spill.Engine.Logging;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Timing;
using Spill.Engine.Storage;
using Spill.Game.Rules;

namespace Spill.Game.Puzzle;

/// <summary>The heart of the puzzle scene: picks the level, builds it, deals the colours, lets the player pick cubes and counts the tiles still to fill.</summary>
public sealed class GAMEMANAGER : Component
{
    private static GAMEMANAGER? _inst;

    /// <summary>The game manager of the puzzle scene, or null.</summary>
    public static GAMEMANAGER? Inst { get => _inst.Alive(); set => _inst = value; }

    public Ray ray;
    public RaycastHit hit;
    public GameObject? Mycam;
    public List<GameObject> BaseCubes = [];
    public int TotalTile;
    /// <summary>The level templates in play order; a template is built when it is first indexed.</summary>
    public IReadOnlyList<GameObject> LEVELS = [];
    public List<Material> Colors = [];
    public List<CUBE> CUBES = [];
    public Material Tile = new("Tile", Color.White);
    public IHaptics HAPTICS = new RecordingHaptics();
    public bool IsOpenUI;
    public bool isvibrating = true;

    private UndoTrail? trail;
    private Board? board;

    /// <summary>
    /// The board as a value: which tiles are filled or promised to a landing in flight, and by which move; which cubes
    /// are spent or flying. Made when first asked for (most starts never need it before the first drag); a landing's
    /// move is played on it when the cube is let go over its tile, and the tiles show it when the cube comes down.
    /// </summary>
    public Board Board => board ??= Board.Start(ReadLayout());

    /// <summary>The HUD's and the sound's part in the puzzle, filled in by them as they are created.</summary>
    public PuzzleSurround Surround { get; } = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        Inst = this;
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.LEVEL))
        {
            // One change: a start cut short must not leave "LEVEL" without the number that goes with it.
            using (prefs.BeginChange())
            {
                prefs.SetInt(PreferenceKeys.LEVEL, 0);
                prefs.SetInt(PreferenceKeys.LEVELNO, 1);
                prefs.SetInt(PreferenceKeys.RANDLEVEL, 0);
            }
        }

        trail = UndoTrail.Of(Runtime);
        // An undo rebuilds the very level it was asked in, whatever the stored keys would choose now.
        int index = trail.Rebuilding && (uint)trail.Template < (uint)LEVELS.Count ? trail.Template : ChooseLevel(prefs);
        bool rebuilding = trail.Rebuilding && index == trail.Template;
        RebuiltByUndo = rebuilding;
        if (!rebuilding) trail.Begin(index);

        var template = LEVELS[index];
        var board = Runtime.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        // Sized for every object of the board at once: a board of thousands of tiles would otherwise grow the list
        // many times over, its last arrays too big for the young heap.
        BaseCubes.EnsureCapacity(BaseCubes.Count + board.Transform.ChildCount);
        Runtime.World.FindAllWithTag(BaseCube.TileTag, BaseCubes);
        TotalTile = BaseCubes.Count;
        if (rebuilding)
        {
            DealAgain(trail.ColourDraws);
            ReplayAtOnce(trail.Moves);
            trail.Rebuilt();
        }
        else SetColor();
    }

    private int ChooseLevel(IPreferences prefs)
    {
        int level = prefs.GetInt(PreferenceKeys.LEVEL);
        if (level < 0)
        {
            // Only a damaged or hand-edited file holds this; the first listed level is the sensible place to go on from.
            Log.Write($"Stored LEVEL {level} is below 0; playing from level index 0");
            level = 0;
        }
        int n = LEVELS.Count;
        int index;
        if (level < n) index = level;
        else
        {
            // A stored random level can fall outside the list when levels were left out at start; it is drawn anew then.
            bool storedFits = (uint)prefs.GetInt(PreferenceKeys.RANDLEVEL) < (uint)n;
            if (prefs.GetString(PreferenceKeys.RETRY) == PreferenceKeys.True && level > n && storedFits)
                Log.Write("RETRIED");
            else
                prefs.SetInt(PreferenceKeys.RANDLEVEL, Runtime.Random.Range(0, n));
            index = prefs.GetInt(PreferenceKeys.RANDLEVEL);
        }
        return index;
    }

    /// <summary>Deals the palette: every cube gets its own entry, drawn at random, and the palette shrinks by one each time.</summary>
    public void SetColor()
    {
        foreach (var cube in CUBES)
        {
            int k = Runtime.Random.Range(0, Colors.Count);
            if (cube.GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = Colors[k].Copy();
            Colors.RemoveAt(k);
            trail?.DealtColour(k);
        }
    }

    // The deal of the level's first start, again: a board rebuilt by undo keeps every cube's colour.
    private void DealAgain(IReadOnlyList<int> draws)
    {
        for (int i = 0; i < CUBES.Count && i < draws.Count && draws[i] < Colors.Count; i++)
        {
            if (CUBES[i].GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Material = Colors[draws[i]].Copy();
            Colors.RemoveAt(draws[i]);
        }
    }

    // The board as the level built it: grid cells from the tiles' places, the cubes' directions and dealt colours.
    // Each tile and cube learns its place on the board here.
    private BoardLayout ReadLayout()
    {
        var cells = new List<BoardCell>(BaseCubes.Count);
        foreach (var go in BaseCubes)
        {
            var tile = go.GetComponent<BaseCube>();
            if (tile is not null) tile.BoardIndex = cells.Count;
            var p = go.Transform.Position;
            var scan = tile is null ? Sides.All : SidesExtensions.Of(tile.FORWARD, tile.BACKWARD, tile.RIGHT, tile.LEFT);
            cells.Add(new BoardCell((int)MathF.Round(p.X), (int)MathF.Round(p.Z), scan));
        }
        var cubes = new List<BoardCube>(CUBES.Count);
        foreach (var cube in CUBES)
        {
            cube.BoardIndex = cubes.Count;
            cubes.Add(new BoardCube(SidesExtensions.Of(cube.FORWARD, cube.BACKWARD, cube.RIGHT, cube.LEFT), cube.Colour));
        }
        return BoardLayout.Grid(cells, cubes);
    }

    // The landings an undo kept, made again before the first frame: no flight, no rising blocks, no sound.
    private void ReplayAtOnce(IReadOnlyList<BoardMove> moves)
    {
        var played = Board;
        foreach (var move in moves)
        {
            if (!played.CanPlay(move.Cube, move.Tile) || BaseCubes[move.Tile].GetComponent<BaseCube>() is not { } tile) break;
            var landing = played.Play(move);
            board = played = landing.After;
            var cube = CUBES[move.Cube];
            tile.FillAtOnce(landing, BaseCubes, cube.Colour);
            TotalTile -= landing.Filled.Count;
            cube.LandAtOnce(tile);
        }
    }

    /// <summary>What <paramref name="cube"/> would fill landing on <paramref name="tile"/> now, or null when it may not land there.</summary>
    internal Landing? Preview(CUBE cube, BaseCube tile)
    {
        var now = Board;
        return now.CanPlay(cube.BoardIndex, tile.BoardIndex) ? now.Play(cube.BoardIndex, tile.BoardIndex) : null;
    }

    /// <summary>The cube is let go over the tile: its move is played on the board, which promises it those tiles.</summary>
    internal Landing? Commit(CUBE cube, BaseCube tile)
    {
        if (Preview(cube, tile) is not { } landing) return null;
        board = landing.After;
        return landing;
    }

    /// <summary>Notes a landing for undo: <paramref name="cube"/> has come down on <paramref name="tile"/>.</summary>
    internal void Landed(CUBE cube, BaseCube tile)
    {
        if (cube.BoardIndex >= 0 && tile.BoardIndex >= 0) trail?.Landed(new BoardMove(cube.BoardIndex, tile.BoardIndex));
    }

    /// <summary>True when this scene is a level rebuilt by an undo, not a start, a retry or the next level.</summary>
    public bool RebuiltByUndo { get; private set; }

    /// <summary>True when a landing of this level can be taken back now: there is one, the board is not full and no cube is flying.</summary>
    public bool CanUndo
    {
        get
        {
            if (trail is not { Rebuilding: false, Moves.Count: > 0 } || TotalTile <= 0) return false;
            foreach (var cube in CUBES)
                if (cube.IsLanding) return false;
            return true;
        }
    }

    /// <summary>Takes back the last landing: the scene reloads as a retry does and replays the others at once.</summary>
    public bool Undo() => CanUndo && trail!.TakeBackLast();

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsOpenUI) return;
        var cam = Runtime.MainCamera;
        if (cam is null) return;
        var input = Runtime.Input;
        ray = cam.ScreenPointToRay(input.PointerPosition);
        // Only a press can pick, so the cast waits for one: on a big board it is most of a frame's cost.
        if (!input.PointerWentDown) return;
        if (!Runtime.Physics.Raycast(ray, out hit)) return;
        // A cube already flying onto its tile is not picked again: a second release would land it twice.
        if (hit.GameObject.GetComponent<CUBE>() is { IsLanding: false } cube)
        {
            cube.CanMove = true;
            Haptic(HapticPattern.LightImpact);
        }
    }

    /// <summary>A haptic of the puzzle itself (pick, landing, fill tick), felt only while the player's vibration switch is on.</summary>
    public void Haptic(HapticPattern pattern)
    {
        if (Runtime.Preferences.GetString(PreferenceKeys.VIB) != PreferenceKeys.True) return;
        HAPTICS.Trigger(pattern);
    }

    /// <summary>The completion test, run right after every decrement of <see cref="TotalTile"/>.</summary>
    public void CheckforLC()
    {
        if (TotalTile > 0) return;
        Surround.ShowCompleteSoon?.Invoke();
    }

    /// <summary>One run of the rate-limited haptic tick; called as each fill block settles.</summary>
    public void vibrate() => StartRoutine(VIB());

    /// <summary>The haptic tick: fires when armed, then re-arms 0.2 s later, so a burst of settling blocks gives one tick.</summary>
    public IEnumerator VIB()
    {
        if (isvibrating)
        {
            Haptic(HapticPattern.LightImpact);
            isvibrating = false;
        }
        yield return Wait.ForSeconds(0.2f);
        isvibrating = true;
    }
}
