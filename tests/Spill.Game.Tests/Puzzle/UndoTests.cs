using System.Globalization;
using Spill.Engine.Input;
using Spill.Engine.Physics;
using Spill.Engine.Rendering;
using Spill.Engine.Storage;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class UndoTests
{
    // Rows of different lengths, a gap and a hole, and cubes whose runs differ: each landing fills its own count.
    //   z=2  ##.#
    //   z=1  ####
    //   z=0  #.##
    private static readonly string Board = PuzzlePlay.Level("##.#/####/#.##", "R", "FB", "L", "");

    // Cube, x, z of each landing, and the tiles it leaves empty.
    private static readonly (int Cube, int X, int Z, int Left)[] Moves = [(1, 1, 1, 8), (0, 0, 0, 5), (2, 3, 1, 3)];

    // Every tile (filled, colour, its block shown, where and in what colour), every cube (spent, colour, place, can be
    // picked) and the count: two scenes that read the same look and play the same.
    private static string State(PuzzlePlay play)
    {
        // Settled, the board value and what the tiles and cubes show are one and the same.
        var board = play.Manager.Board;
        foreach (var go in play.Manager.BaseCubes)
        {
            var tile = go.GetComponent<BaseCube>()!;
            Assert.Equal(tile.Fitted, board.IsFilled(tile.BoardIndex));
            Assert.Equal(tile.Fitted ? PuzzlePlay.Colour(tile) : null, board.ColourOf(tile.BoardIndex));
        }
        Assert.All(play.Manager.CUBES, c => Assert.Equal(c.IsSpent, board.IsSpent(c.BoardIndex)));
        Assert.Equal(play.Manager.TotalTile, board.EmptyCount);

        string Num(float f) => MathF.Round(f, 2).ToString("0.00", CultureInfo.InvariantCulture);
        var tiles = play.Manager.BaseCubes.Select(go =>
        {
            var tile = go.GetComponent<BaseCube>()!;
            var block = go.Transform.GetChild(0);
            var blockShown = block.GameObject.ActiveSelf ? $"{Num(block.LocalPosition.Y)}/{block.GameObject.GetComponent<MeshRenderer>()!.Color}" : "-";
            return $"{tile.Fitted}:{PuzzlePlay.Colour(tile)}:{blockShown}:{go.GetComponent<BoxCollider>()!.Enabled}";
        });
        var cubes = play.Manager.CUBES.Select(c =>
            $"{c.IsSpent}:{c.Colour}:{Num(c.Transform.Position.X)},{Num(c.Transform.Position.Y)},{Num(c.Transform.Position.Z)}:{c.GameObject.GetComponent<BoxCollider>()!.Enabled}");
        return $"{play.Manager.TotalTile} | {string.Join(" ", tiles)} | {string.Join(" ", cubes)}";
    }

    private static void Settle(PuzzlePlay play) => play.Game.RunSeconds(1.0);

    // Waits for the reload an undo asks for; false when the scene stayed as it was.
    private static bool Reloaded(PuzzlePlay play, GAMEMANAGER before)
    {
        play.Game.Frames(3);
        return play.Manager != before;
    }

    [Theory]
    [InlineData(Key.Z)]
    [InlineData(Key.Backspace)]
    public void Each_undo_leaves_the_board_as_it_was_before_the_last_landing_back_to_the_start(Key key)
    {
        using var play = PuzzlePlay.Start(Board);
        var states = new List<string> { State(play) };
        foreach (var (cube, x, z, left) in Moves)
        {
            play.Drop(cube, x, z);
            Settle(play);
            Assert.Equal(left, play.Manager.TotalTile);
            states.Add(State(play));
        }

        for (int back = Moves.Length - 1; back >= 0; back--)
        {
            var before = play.Manager;
            play.Game.PressKey(key);
            Assert.True(Reloaded(play, before), $"undo {Moves.Length - back} did not reload");
            Assert.Equal(states[back], State(play));
        }
        // At the start there is nothing to take back.
        var atStart = play.Manager;
        play.Game.PressKey(key);
        Assert.False(Reloaded(play, atStart));
        Assert.Equal(states[0], State(play));
    }

    [Fact]
    public void A_cube_taken_back_is_played_again_and_the_level_still_completes()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("####", "R", ""));
        play.Drop(1, 0, 0);
        Settle(play);
        var before = play.Manager;
        play.Game.PressKey(Key.Z);
        Assert.True(Reloaded(play, before));
        Assert.Equal(4, play.Manager.TotalTile);

        // The cube that lay on (0,0) is back in the tray and takes its first landing again, elsewhere.
        play.Drop(1, 3, 0);
        play.Drop(0, 0, 0);
        Assert.Equal(0, play.Manager.TotalTile);
        play.Game.RunSeconds(1.2);
        Assert.True(play.Hud.LcPanel!.ActiveSelf);
        // Rebuilt boards count down as any other: no second panel, no count below zero.
        Assert.False(play.Manager.CanUndo);
    }

    [Fact]
    public void Undo_is_refused_while_a_cube_flies_and_dimmed_on_the_button()
    {
        using var play = PuzzlePlay.Start(Board);
        var undo = play.Manager.GameObject.GetComponent<LevelUndo>()!;
        Assert.False(undo.CanUndo);
        play.Drop(1, 1, 1);
        Settle(play);
        Assert.True(undo.CanUndo);

        play.Hold(0, new System.Numerics.Vector3(0, 0, 0));
        Assert.False(undo.CanUndo);
        play.ReleaseHere();
        Assert.True(play.Cube(0).IsLanding);
        var before = play.Manager;
        play.Game.PressKey(Key.Z);
        Assert.False(Reloaded(play, before));
        Settle(play);
        // The landing went on as if nothing had been pressed, and undo now takes back that one.
        Assert.Equal(5, play.Manager.TotalTile);
        play.Game.PressKey(Key.Z);
        Assert.True(Reloaded(play, before));
        Assert.Equal(8, play.Manager.TotalTile);
    }

    [Fact]
    public void Retry_and_next_clear_what_undo_could_take_back()
    {
        using var play = PuzzlePlay.Start(Board, Board);
        play.Drop(1, 1, 1);
        Settle(play);
        play.Tap(play.Hud.Hud!.Child("Retry Button"));
        play.Game.Frames(2);
        play.DismissGuide();
        Assert.False(play.Manager.CanUndo);
        var retried = play.Manager;
        play.Game.PressKey(Key.Z);
        Assert.False(Reloaded(play, retried));

        play.Drop(1, 1, 1);
        Settle(play);
        play.Game.PressKey(Key.E);
        play.Game.Frames(2);
        Assert.Equal(1, play.Preferences.GetInt(PreferenceKeys.LEVEL));
        Assert.Equal(10, play.Manager.TotalTile);
        Assert.False(play.Manager.CanUndo);
    }

    [Fact]
    public void Undo_on_a_level_drawn_at_random_rebuilds_that_level_and_touches_no_progress()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.LEVEL, 7);
        prefs.SetInt(PreferenceKeys.LEVELNO, 8);
        prefs.SetString(PreferenceKeys.RETRY, PreferenceKeys.False);
        // Templates of different sizes, so that the one played shows in the count.
        string[] levels = [PuzzlePlay.Level("##", "R"), PuzzlePlay.Level("###", "R", ""), PuzzlePlay.Level("####", "R", ""), Board];
        using var play = new PuzzlePlay(prefs, levels);
        int tiles = play.Manager.TotalTile;
        play.Drop(1, 0, 0);
        Settle(play);
        string progress = play.Progress();
        var lines = play.Game.Log.Lines.Count;
        var before = play.Manager;

        play.Game.PressKey(Key.Backspace);
        Assert.True(Reloaded(play, before));
        Assert.Equal(tiles, play.Manager.TotalTile);
        Assert.Equal(progress, play.Progress());
        Assert.DoesNotContain("RETRIED", play.Game.Log.Lines.Skip(lines));
    }

    [Fact]
    public void The_undo_button_takes_back_a_landing()
    {
        using var play = PuzzlePlay.Start(Board);
        var undo = play.Manager.GameObject.GetComponent<LevelUndo>()!;
        Assert.NotNull(undo.Button);
        Assert.False(undo.Button!.Interactable);
        var start = State(play);
        play.Drop(2, 3, 1);
        Settle(play);
        Assert.True(undo.Button.Interactable);

        var before = play.Manager;
        play.Tap(undo.Button.GameObject);
        Assert.True(Reloaded(play, before));
        Assert.Equal(start, State(play));
        Assert.False(play.Manager.GameObject.GetComponent<LevelUndo>()!.Button!.Interactable);
    }
}
