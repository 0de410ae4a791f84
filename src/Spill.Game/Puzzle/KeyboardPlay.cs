using System.Numerics;
using Spill.Engine;
using Spill.Engine.Input;

namespace Spill.Game.Puzzle;

/// <summary>
/// Play from the keyboard: a digit selects the cube in that place of the tray (left to right, front row first),
/// the arrow keys move a marker over the board's tiles with the selected cube hanging over it and previewing there,
/// Enter or Space places it through the same path as a click, and Escape (through the panels' Escape) lets it go.
/// </summary>
/// <remarks>
/// The marker starts on the empty tile nearest the selected cube and steps tile by tile: a filled tile can be
/// crossed but a cube is not placed on it. Sits after the selection on the game manager's object. Nothing here is
/// stored.
/// </remarks>
public sealed class KeyboardPlay : Component
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9];

    private readonly List<CUBE> tray = [];
    private readonly List<BaseCube> tiles = [];

    /// <summary>The selection the keys drive.</summary>
    public CubeSelection? Selection;

    /// <summary>The marker the arrows move.</summary>
    public BoardMarker? Marker;

    /// <summary>The cubes in the order of their keys.</summary>
    public IReadOnlyList<CUBE> Tray => tray;

    /// <inheritdoc />
    /// <remarks>The level is built by then: the game manager builds it when it is created.</remarks>
    protected override void Start()
    {
        if (GAMEMANAGER.Inst is { } gm) Read(gm);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var gm = GAMEMANAGER.Inst;
        var input = Runtime.Input;
        if (Selection is null || Marker is null || gm is null) return;
        if (!PlayOpen(gm))
        {
            Marker.Hide();
            return;
        }
        // The pointer takes over: the marker waits, unseen, for the next key.
        if (input.RawPointerWentDown) Marker.Hide();

        for (int i = 0; i < Digits.Length && i < tray.Count; i++)
            if (input.KeyPressed(Digits[i])) Choose(tray[i]);

        var step = input.KeyPressed(Key.Right) ? new Vector2(1, 0) : input.KeyPressed(Key.Left) ? new Vector2(-1, 0)
            : input.KeyPressed(Key.Up) ? new Vector2(0, 1) : input.KeyPressed(Key.Down) ? new Vector2(0, -1) : Vector2.Zero;
        if (step != Vector2.Zero)
        {
            var from = Marker.Tile;
            var to = from is null ? StartTile(Selection.Selected) : Neighbour(from, step) ?? from;
            if (to is not null) Show(to);
        }

        if ((input.KeyPressed(Key.Enter) || input.KeyPressed(Key.Space)) && Selection.Selected is not null
            && Marker.Tile is { Fitted: false, IsClaimed: false } target && Selection.SteeredOver == target)
            Selection.Place();
    }

    private void Choose(CUBE cube)
    {
        if (cube.IsSpent || cube.IsLanding || Selection is null || Marker is null) return;
        Selection.Select(cube);
        if (Selection.Selected != cube) return;
        // A marker still on an empty tile stays there; otherwise it starts again next to the cube.
        var at = Marker.Tile is { Fitted: false, IsClaimed: false } kept ? kept : StartTile(cube);
        if (at is not null) Show(at);
    }

    private void Show(BaseCube tile)
    {
        Marker!.MoveTo(tile);
        if (Selection!.Selected is not null) Selection.SteerOver(tile);
    }

    // The empty tile nearest the cube's place in the tray (or nearest the tray's first cube), else any nearest tile.
    private BaseCube? StartTile(CUBE? cube)
    {
        var from = cube?.StartPos ?? (tray.Count > 0 ? tray[0].StartPos : Vector3.Zero);
        BaseCube? best = null;
        float bestDistance = float.MaxValue;
        bool bestEmpty = false;
        foreach (var tile in tiles)
        {
            bool empty = tile is { Fitted: false, IsClaimed: false };
            var p = tile.Transform.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(from.X, from.Z));
            if ((empty && !bestEmpty) || (empty == bestEmpty && d < bestDistance - 1e-4f))
            {
                best = tile;
                bestDistance = d;
                bestEmpty = empty;
            }
        }
        return best;
    }

    /// <summary>
    /// Where an arrow key takes the marker from <paramref name="from"/> (direction in board x, z): the nearest tile
    /// in the same row or column that way, else the nearest tile off it that way; null at the edge of the board.
    /// </summary>
    public BaseCube? Neighbour(BaseCube from, Vector2 direction)
    {
        var a = from.Transform.Position;
        BaseCube? best = null;
        float bestScore = float.MaxValue;
        foreach (var tile in tiles)
        {
            if (tile == from) continue;
            var b = tile.Transform.Position;
            var d = new Vector2(b.X - a.X, b.Z - a.Z);
            float along = Vector2.Dot(d, direction);
            if (along < 0.5f) continue;
            float across = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = across < 0.5f ? along : 1000 + along + 2 * across;
            if (score < bestScore - 1e-4f)
            {
                best = tile;
                bestScore = score;
            }
        }
        return best;
    }

    internal static bool PlayOpen(GAMEMANAGER gm)
    {
        if (gm.IsOpenUI || gm.TotalTile <= 0) return false;
        // A cube in the hand of a drag is the player's move now; the keys wait for it to end.
        foreach (var cube in gm.CUBES)
            if (cube.CanMove && !cube.IsSelected) return false;
        return gm.Surround.BoardCovered?.Invoke() != true;
    }

    // Front row (nearest the player) first, each row left to right: the order the keys count in.
    private void Read(GAMEMANAGER gm)
    {
        tray.Clear();
        tray.AddRange(gm.CUBES.OrderBy(c => MathF.Round(c.StartPos.Z * 10)).ThenBy(c => c.StartPos.X));
        tiles.Clear();
        tiles.EnsureCapacity(gm.BaseCubes.Count);
        foreach (var go in gm.BaseCubes)
            if (go.GetComponent<BaseCube>() is { } tile) tiles.Add(tile);
    }
}
