using System.Numerics;
using Spill.Engine;
using Spill.Engine.Tweens;
using Spill.Game.Content;

namespace Spill.Game.Puzzle;

/// <summary>
/// Knows the way: asks the solver about the board as it stands (tiles filled, cubes left) and shows its move, the
/// cube pulsing and its landing tile and runs ringed in the cube's colour, until that cube is dropped or the board
/// changes under the hint (a landing elsewhere fills or claims its tile). Picking a cube up and putting it back leaves it.
/// </summary>
/// <remarks>
/// The solver is made from the board itself on the first question, so it fits whichever level was built, and kept
/// for the scene: a later question about the same level is answered from what it learnt. Nothing here is stored.
/// </remarks>
public sealed class HintAdvisor : Component
{
    /// <summary>How much bigger the hinted cube swells at the top of its pulse.</summary>
    public const float PulseScale = 1.18f;

    private const float PulseSeconds = 0.4f;

    private readonly List<BaseCube> tiles = [];
    private readonly List<TileOutline> rings = [];
    private LevelSolver? solver;
    private bool solverRead;
    private Tween? pulse;
    private Vector3 restScale;

    /// <summary>The cube the hint shows, while it shows.</summary>
    public CUBE? HintedCube { get; private set; }

    /// <summary>The tile the hinted cube should land on, while the hint shows.</summary>
    public BaseCube? HintedTile { get; private set; }

    /// <summary>True while a hint is shown.</summary>
    public bool Showing => HintedCube is not null;

    /// <summary>The rings drawn for the hint now (the landing tile's first).</summary>
    public IReadOnlyList<TileOutline> Rings => rings;

    /// <summary>What the solver says about the board as it stands; a landing in flight counts as done.</summary>
    public BoardAdvice Advise()
    {
        var gm = GAMEMANAGER.Inst;
        if (gm is null) return new BoardAdvice(null, "no board to read");
        Read(gm);
        if (solver is null) return new BoardAdvice(null, $"more than {LevelSolver.MaxTiles} tiles");
        // The board value has a landing in flight played already: its tiles filled, its cube used.
        var board = gm.Board;
        var filled = new bool[tiles.Count];
        for (int i = 0; i < tiles.Count; i++) filled[i] = board.IsFilled(tiles[i].BoardIndex);
        var left = new bool[gm.CUBES.Count];
        for (int i = 0; i < left.Length; i++) left[i] = !board.IsSpent(gm.CUBES[i].BoardIndex);
        return solver.Advise(filled, left);
    }

    /// <summary>Shows <paramref name="move"/> of the last advice: the cube pulses, its landing tile and runs are ringed.</summary>
    public void Show(SolverMove move)
    {
        var gm = GAMEMANAGER.Inst;
        if (gm is null || move.Cube >= gm.CUBES.Count || move.Tile >= tiles.Count) return;
        Clear();
        var cube = gm.CUBES[move.Cube];
        var tile = tiles[move.Tile];
        HintedCube = cube;
        HintedTile = tile;

        restScale = cube.Transform.LocalScale;
        pulse = cube.Transform.TweenScale(restScale * PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var colour = cube.Colour;
        Ring(0).ShowAt(tile, colour);
        int n = 1;
        foreach (int t in Preview(move)) Ring(n++).ShowAt(tiles[t], colour);
    }

    /// <summary>Takes the hint away: the cube stops pulsing at its own size, the rings go.</summary>
    public void Clear()
    {
        pulse?.Kill();
        pulse = null;
        if (HintedCube is { IsDestroyed: false } cube) cube.Transform.LocalScale = restScale;
        HintedCube = null;
        HintedTile = null;
        foreach (var ring in rings) ring.Hide();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Showing || GAMEMANAGER.Inst is not { } gm) return;
        // The hinted cube's landing ends the hint; so does a board that moved on without it (a landing elsewhere
        // filled or claimed the tile). A pick alone does not: the player may look, put the cube back, and look again.
        if (HintedCube is { IsSpent: true } || HintedTile is { Fitted: true } or { IsClaimed: true }) Clear();
    }

    // The tiles the move's runs would fill, by the board's rule, in the board's order.
    private List<int> Preview(SolverMove move)
    {
        var gm = GAMEMANAGER.Inst!;
        var run = new List<int>();
        if (gm.Preview(gm.CUBES[move.Cube], tiles[move.Tile]) is not { } landing) return run;
        var place = new Dictionary<int, int>(tiles.Count);
        for (int i = 0; i < tiles.Count; i++) place[tiles[i].BoardIndex] = i;
        foreach (int t in landing.Filled)
            if (t != landing.Tile && place.TryGetValue(t, out int i)) run.Add(i);
        run.Sort();
        return run;
    }

    private TileOutline Ring(int index)
    {
        while (rings.Count <= index)
        {
            bool landing = rings.Count == 0;
            rings.Add(TileOutline.Create(Runtime, landing ? "Hint Landing Ring" : "Hint Run Ring", Transform, landing ? 1.0f : 0.86f, landing ? 0.11f : 0.06f, 0.01f));
        }
        return rings[index];
    }

    // The board as the level built it: grid cells from the tiles' places, the cubes' directions.
    private void Read(GAMEMANAGER gm)
    {
        if (solverRead) return;
        tiles.Clear();
        var tileData = new List<TileData>();
        foreach (var go in gm.BaseCubes)
        {
            if (go.GetComponent<BaseCube>() is not { } tile) continue;
            var p = tile.Transform.Position;
            tiles.Add(tile);
            tileData.Add(new TileData((int)MathF.Round(p.X), (int)MathF.Round(p.Z), new Directions(tile.FORWARD, tile.BACKWARD, tile.RIGHT, tile.LEFT)));
        }
        var cubeData = new List<CubeData>();
        foreach (var cube in gm.CUBES)
            cubeData.Add(new CubeData(cube.StartPos.X, cube.StartPos.Z, new Directions(cube.FORWARD, cube.BACKWARD, cube.RIGHT, cube.LEFT)));
        solver = LevelSolver.For(new LevelData("board", tileData, cubeData, Vector3.Zero));
        solverRead = true;
    }
}
