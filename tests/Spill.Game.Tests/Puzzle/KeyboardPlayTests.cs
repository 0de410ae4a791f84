/*
 * Plays puzzle levels through the keyboard and checks that the result matches play by pointer.
 * Digits select a cube from the tray, arrows move a marker from tile to tile, Enter or Space
 * places the cube and Escape lets it go. The tests press keys on a running PuzzlePlay and read the
 * KeyboardPlay component's tray and marker, the selection and the board. PathTo searches over the
 * component's own Neighbour steps, so the routes it returns are ones the arrows can really walk.
 */
using System.Numerics;
using Spill.Engine.Input;
using Spill.Game.Content;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Content;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class KeyboardPlayTests
{
    /// <summary>
    /// The vector's Y stands for the board's z, so Up leads to a larger z, away from the tray.
    /// </summary>
    private static readonly (Key Key, Vector2 Direction)[] Arrows =
        [(Key.Right, new(1, 0)), (Key.Left, new(-1, 0)), (Key.Up, new(0, 1)), (Key.Down, new(0, -1))];

    // The moves the solver finds, played with digits, arrows and Enter only: after every move the board and count are
    // a drag's, the level completes, and progress moves on by the win alone. On the way, the arrows reach every tile from the start.
    [Theory]
    [MemberData(nameof(BoardAdviceTests.ShippedLevels), MemberType = typeof(BoardAdviceTests))]
    public void A_shipped_level_solved_by_keys_alone_ends_as_by_drags(string file)
    {
        string json = File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, file));
        Assert.True(LevelLoader.Parse(json, file, out var level, out _));
        var solver = LevelSolver.For(level!)!;
        // The solver's view of the game: no tile filled yet and all cubes still to be played.
        // Advise reads these arrays and Play is handed the same ones, so each new advice starts
        // from the board the last move left.
        var filled = new bool[level!.Tiles.Count];
        var left = Enumerable.Repeat(true, level.Cubes.Count).ToArray();
        var moves = new List<SolverMove>();
        while (solver.Advise(filled, left).Move is { } move)
        {
            moves.Add(move);
            solver.Play(filled, left, move);
        }

        // The count and board picture after each dragged move are the reference for the key run,
        // so a difference shows at the move that caused it and not only at the end.
        var byDrags = new List<string>();
        using (var play = PuzzlePlay.Start(json))
        {
            foreach (var m in moves)
            {
                play.Drop(m.Cube, level.Tiles[m.Tile].X, level.Tiles[m.Tile].Z);
                byDrags.Add($"{play.Manager.TotalTile} {play.BoardPicture()}");
            }
        }

        using (var play = PuzzlePlay.Start(json))
        {
            string progress = play.Progress();
            var keys = Keys(play);
            int movesSeen = 0;
            foreach (var m in moves)
            {
                var cube = play.Cube(m.Cube);
                // The digit follows the cube's place in the tray, which can differ from its index
                // in the level, so it is looked up for each move.
                play.Game.PressKey(Key.Digit1 + keys.Tray.ToList().IndexOf(cube));
                Assert.True(cube.IsSelected, $"{file}: key for cube {m.Cube} selects nothing");
                // Checked once, from the marker's first tile and before any key run has filled a
                // tile.
                if (movesSeen == 0)
                    Assert.All(play.Manager.BaseCubes, t => Assert.NotNull(PathTo(keys, keys.Marker!.Tile!, t.GetComponent<BaseCube>()!)));
                var target = play.Tile(level.Tiles[m.Tile].X, level.Tiles[m.Tile].Z);
                // The path starts where the marker stands after the digit press, which is not a
                // fixed tile. An empty path means it is already on the target.
                var path = PathTo(keys, keys.Marker!.Tile!, target);
                Assert.True(path is not null, $"{file}: the arrows cannot reach tile {m.Tile}");
                foreach (var key in path!) play.Game.PressKey(key);
                Assert.Same(target, keys.Marker.Tile);
                play.Game.Frames(10);
                play.Game.PressKey(Key.Enter);
                // The landing takes time, so the board is read only after it has had 0.35 seconds
                // to finish.
                play.Game.RunSeconds(0.35);
                Assert.Equal(byDrags[movesSeen++], $"{play.Manager.TotalTile} {play.BoardPicture()}");
            }
            play.Game.RunSeconds(1.1);
            Assert.True(play.Hud.LcPanel!.ActiveSelf);
            // Progress was read before the first move, so anything stored along the way besides
            // the win would show here.
            Assert.Equal(PuzzlePlay.Won(progress), play.Progress());
        }
    }

    [Fact]
    public void Digits_count_the_tray_front_row_first_left_to_right()
    {
        // Cubes 0 and 1 stand behind cube 2's row, nearer the board.
        string json = """
            { "camera": [1.5, 10, -5.5], "tiles": [ {"x":0,"z":0}, {"x":1,"z":0}, {"x":2,"z":0} ],
              "cubes": [ {"x":1.3,"z":-2.0,"dirs":""}, {"x":0.0,"z":-2.0,"dirs":""}, {"x":0.6,"z":-3.3,"dirs":""} ] }
            """;
        using var play = PuzzlePlay.Start(json);
        var selection = ClickPlayTests.Selection(play);
        // Cube 2 has the lowest z, -3.3, so it comes first. The other two share z = -2.0 and go by
        // x: cube 1 at 0.0, then cube 0 at 1.3.
        Assert.Equal([play.Cube(2), play.Cube(1), play.Cube(0)], Keys(play).Tray);
        play.Game.PressKey(Key.Digit1);
        Assert.Same(play.Cube(2), selection.Selected);
        play.Game.PressKey(Key.Digit3);
        Assert.Same(play.Cube(0), selection.Selected);
        // There is no fourth cube, so the key must leave the present selection alone.
        play.Game.PressKey(Key.Digit4);
        Assert.Same(play.Cube(0), selection.Selected);

        // Each resting cube shows its digit on its own front face; the cube in the hand shows none.
        var numbers = play.Runtime.World.Roots.Single(r => r.Name == "Tray Keys").GetComponent<TrayKeyNumbers>()!.Numbers;
        Assert.Equal(["1", "2", "3"], numbers.Select(n => n.Text));
        // Cube 0 is third in the tray and is the one selected, so the third number is hidden.
        Assert.False(numbers[2].GameObject.ActiveSelf);
        play.Game.PressKey(Key.Escape);
        // Gives the released cube time to return to its resting place, since the numbers are
        // compared with points around StartPos.
        play.Game.RunSeconds(0.4);
        for (int i = 0; i < 3; i++)
        {
            var cube = Keys(play).Tray[i];
            Assert.True(numbers[i].GameObject.ActiveSelf, $"no number {i + 1}");
            // The camera stands at a lower z than the cubes, so the face turned to the player is
            // on the negative z side. Both points go through screen to canvas space, where the
            // number's rectangle lives.
            var face = play.Runtime.Screen.ToCanvas(play.Game.ScreenOf(cube.StartPos + new Vector3(0, -0.12f, -0.44f)));
            var top = play.Runtime.Screen.ToCanvas(play.Game.ScreenOf(cube.StartPos + new Vector3(0, 0.45f, 0)));
            var at = numbers[i].CanvasRect.Center;
            Assert.True(Vector2.Distance(at, face) < 10 && at.Y > top.Y, $"number {i + 1} at {at}, the cube's front face at {face}");
        }
    }

    [Fact]
    public void The_marker_starts_next_to_the_cube_crosses_filled_tiles_and_never_places_on_one()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###", "", "", ""));
        var keys = Keys(play);
        var selection = ClickPlayTests.Selection(play);
        play.Drop(0, 1, 0);
        int left = play.Manager.TotalTile;

        // The second tray cube stands nearest tile (1, 0), which is filled: the marker starts on an empty tile beside it.
        play.Game.PressKey(Key.Digit2);
        Assert.True(keys.Marker!.Shown);
        var start = keys.Marker.Tile!;
        Assert.False(start.Fitted);
        Assert.Same(start, selection.SteeredOver);

        // The marker can start at either end of the three tiles, so the key towards the middle
        // depends on which end it was.
        var across = start == play.Tile(0, 0) ? Key.Right : Key.Left;
        play.Game.PressKey(across);
        Assert.Same(play.Tile(1, 0), keys.Marker.Tile);
        play.Game.Frames(10);
        play.Game.PressKey(Key.Enter);
        // Enter on the filled tile is refused without losing the selection, so the same cube can
        // be steered on.
        Assert.Same(play.Cube(1), selection.Selected);
        Assert.Equal(left, play.Manager.TotalTile);

        play.Game.PressKey(across);
        var far = keys.Marker.Tile!;
        Assert.NotSame(start, far);
        Assert.False(far.Fitted);
        play.Game.Frames(10);
        // The tile under the marker takes the cube's colour as a preview while it is still
        // unfitted.
        Assert.Equal(PuzzlePlay.Colour(play.Cube(1)), PuzzlePlay.Colour(far));
        play.Game.PressKey(Key.Space);
        play.Game.RunSeconds(0.35);
        Assert.True(play.Cube(1).IsSpent);
        Assert.True(far.Fitted);
        // This cube has no directions, so it fills its own tile only and the count falls from 2 to
        // 1.
        Assert.Equal(left - 1, play.Manager.TotalTile);
    }

    [Fact]
    public void Escape_lets_a_key_selected_cube_go_and_its_preview_back()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R"));
        var cube = play.Cube(0);
        play.Game.PressKey(Key.Digit1);
        play.Game.Frames(10);
        // A run to the right ends at x = 3 from whichever tile the marker starts on, so this tile
        // shows the preview in any case.
        Assert.Equal(PuzzlePlay.Colour(cube), PuzzlePlay.Colour(play.Tile(3, 0)));
        play.Game.PressKey(Key.Escape);
        Assert.Null(ClickPlayTests.Selection(play).Selected);
        play.Game.RunSeconds(0.4);
        Assert.True(Vector3.Distance(cube.StartPos, cube.Transform.Position) < 1e-4f);
        Assert.All(Enumerable.Range(0, 4), x => Assert.Equal(play.EmptyColour, PuzzlePlay.Colour(play.Tile(x, 0))));
        Assert.Equal(4, play.Manager.TotalTile);
    }

    [Fact]
    public void Keys_do_nothing_while_a_panel_is_open_or_the_guide_is_shown()
    {
        // Built with the constructor and not with Start, so the guide is still open, as the next
        // assertion confirms.
        using var play = new PuzzlePlay(PuzzlePlay.Level("####", "R"));
        Assert.True(play.Hud.GreenHandGuide!.ActiveSelf);
        play.Game.PressKey(Key.Digit1);
        Assert.False(play.Cube(0).CanMove);
        play.Hud.GreenHandOKBtn();
        play.Manager.IsOpenUI = true;
        play.Game.PressKey(Key.Digit1);
        Assert.False(play.Cube(0).CanMove);
        play.Manager.IsOpenUI = false;
        // The same key works once guide and panel are gone, which proves the two refusals above
        // came from them.
        play.Game.PressKey(Key.Digit1);
        Assert.True(play.Cube(0).CanMove);
    }

    [Fact]
    public void A_digit_during_a_drag_picks_nothing_more()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R", "R"));
        play.Hold(0, new Vector3(1, 0, 0));
        play.Game.PressKey(Key.Digit2);
        Assert.False(play.Cube(1).CanMove);
        Assert.True(play.Cube(0).CanMove);
        // A dragged cube can move but does not count as selected; that state belongs to picks made
        // without holding.
        Assert.False(play.Cube(0).IsSelected);
    }

    // An arrow before any digit shows the marker next to the tray; each arrow then steps it one tile its own way,
    // Down included; the next digit's cube takes the marked tile and Enter places it there.
    [Fact]
    public void Each_arrow_steps_the_marker_its_way_and_an_arrow_before_any_digit_starts_it()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("###/###/###", ""));
        var keys = Keys(play);
        play.Game.PressKey(Key.Up);
        Assert.True(keys.Marker!.Shown);
        Assert.Same(play.Tile(0, 0), keys.Marker.Tile);
        // Each entry is a key and the tile expected after it, starting from (0, 0). The walk ends
        // on (1, 0), a tile the marker did not start on.
        foreach (var (key, x, z) in new[] { (Key.Up, 0, 1), (Key.Right, 1, 1), (Key.Up, 1, 2), (Key.Down, 1, 1), (Key.Down, 1, 0), (Key.Left, 0, 0), (Key.Right, 1, 0) })
        {
            play.Game.PressKey(key);
            Assert.Same(play.Tile(x, z), keys.Marker.Tile);
        }

        play.Game.PressKey(Key.Digit1);
        Assert.True(play.Cube(0).IsSelected);
        // Selecting a cube keeps a marker that is already out, and does not send it back to a
        // starting tile.
        Assert.Same(play.Tile(1, 0), keys.Marker.Tile);
        play.Game.Frames(10);
        play.Game.PressKey(Key.Enter);
        play.Game.RunSeconds(0.35);
        Assert.True(play.Cube(0).IsSpent);
        Assert.True(play.Tile(1, 0).Fitted);
        Assert.Equal(8, play.Manager.TotalTile);
    }

    private static KeyboardPlay Keys(PuzzlePlay play) => play.Manager.GameObject.GetComponent<KeyboardPlay>()!;

    // The fewest arrow presses from one tile to another, by the arrows' own steps.
    private static List<Key>? PathTo(KeyboardPlay keys, BaseCube from, BaseCube to)
    {
        // For each tile reached, the tile it was reached from and the key pressed there. The start
        // has no entry, which is where the walk back ends.
        var back = new Dictionary<BaseCube, (BaseCube From, Key Key)>();
        var queue = new Queue<BaseCube>([from]);
        var seen = new HashSet<BaseCube> { from };
        // A breadth-first search: tiles leave the queue in order of distance, so the first arrival
        // at the goal is by a shortest path.
        while (queue.TryDequeue(out var at))
        {
            if (at == to)
            {
                var path = new List<Key>();
                // Walks from the goal back to the start, putting each key in front so the list
                // reads in pressing order. When both tiles are the same the list is empty.
                for (var t = to; t != from; t = back[t].From) path.Insert(0, back[t].Key);
                return path;
            }
            foreach (var (key, direction) in Arrows)
            {
                // Skips a direction with no neighbour and a tile already seen. Add returns false
                // for the latter, which keeps the first, shortest way to it and lets the search
                // end.
                if (keys.Neighbour(at, direction) is not { } next || !seen.Add(next)) continue;
                back[next] = (at, key);
                queue.Enqueue(next);
            }
        }
        // The queue ran dry without meeting the goal, so no series of arrows leads there; callers
        // assert on this null.
        return null;
    }

}
