using Spill.Game.Rules;

namespace Spill.Game.Tests.Rules;

public sealed class BoardHistoryTests
{
    // A row of six and three cubes that fill nothing but their tile: each move is one tile.
    private static Board Row() => Board.Start(BoardLayout.Grid(
        [.. Enumerable.Range(10, 6).Select(x => new BoardCell(x, 4))], [new(Sides.None), new(Sides.None), new(Sides.Right)]));

    // steps: "c@t" plays, "u" undoes, "r" redoes, "s" restarts; expect is the moves in play afterwards.
    [Theory]
    [InlineData("0@1 1@2 u", "0@1", true, true)]
    [InlineData("0@1 1@2 u u", "", false, true)]
    [InlineData("0@1 u u u", "", false, true)]
    [InlineData("0@1 1@2 u u r", "0@1", true, true)]
    [InlineData("0@1 1@2 u r r", "0@1 1@2", true, false)]
    // A new move after an undo drops what was undone.
    [InlineData("0@1 1@2 u 2@3", "0@1 2@3", true, false)]
    [InlineData("0@1 1@2 s", "", false, false)]
    public void Undo_and_redo_move_along_the_boards_of_the_level(string steps, string expect, bool canUndo, bool canRedo)
    {
        var history = new BoardHistory(Row());
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "u": history.Undo(); break;
                case "r": history.Redo(); break;
                case "s": history.Restart(); break;
                default: history.Play(BoardMove.Parse(step)!.Value); break;
            }
        }
        Assert.Equal(expect, string.Join(" ", history.Moves));
        Assert.Equal(canUndo, history.CanUndo);
        Assert.Equal(canRedo, history.CanRedo);
        // The board in play is the start replayed with its moves: nothing of an undone move is left on it.
        var replayed = history.Start.Replay(history.Moves);
        Assert.Equal(replayed.EmptyCount, history.Current.EmptyCount);
        Assert.All(Enumerable.Range(0, 6), t => Assert.Equal(replayed.FilledBy(t), history.Current.FilledBy(t)));
        Assert.All(Enumerable.Range(0, 3), c => Assert.Equal(replayed.IsSpent(c), history.Current.IsSpent(c)));
    }

    [Fact]
    public void An_undone_cube_can_land_again()
    {
        var history = new BoardHistory(Row());
        history.Play(new BoardMove(2, 0));
        Assert.Equal(0, history.Current.EmptyCount);
        Assert.True(history.Undo());
        Assert.False(history.Current.IsSpent(2));
        var again = history.Play(new BoardMove(2, 3));
        Assert.Equal([4, 5, 3], again.Filled);
    }
}
