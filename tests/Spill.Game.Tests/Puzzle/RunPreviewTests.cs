using System.Numerics;
using Spill.Game.Content;
using Spill.Game.Puzzle;

namespace Spill.Game.Tests.Puzzle;

// Runs worked out from the map, on a board where every direction's run has its own length, so a preview, a fill or a
// claim that mixes two directions up, or drops one, shows.
[Collection("Game")]
public sealed class RunPreviewTests
{
    // A cross centred on (3, 4): left 3 tiles, right 1, forward 2, back 4; and one tile (0, 0) in no run of it.
    internal const string Cross = "...#./...#./#####/...#./...#./...#./#..#.";
    internal const string CrossCamera = "2, 13, -7";
    private const int CentreX = 3, CentreZ = 4;

    private static PuzzlePlay Start(params string[] cubes) => PuzzlePlay.Start(PuzzlePlay.LevelSeenFrom(CrossCamera, Cross, cubes));

    [Theory]
    [InlineData("L")]
    [InlineData("R")]
    [InlineData("F")]
    [InlineData("B")]
    [InlineData("FL")]
    [InlineData("BR")]
    [InlineData("FBRL")]
    public void A_held_cube_previews_exactly_its_runs_takes_them_back_off_the_board_and_fills_them_on_landing(string dirs)
    {
        using var play = Start(dirs);
        var colour = PuzzlePlay.Colour(play.Cube(0));
        var expected = PuzzlePlay.FillOf(Cross, CentreX, CentreZ, dirs);
        var others = PuzzlePlay.Cells(Cross).Except(expected).ToHashSet();

        play.Hold(0, new Vector3(CentreX, 0, CentreZ));
        Assert.Equal(expected, play.TilesColoured(colour));
        Assert.Equal(others, play.TilesColoured(play.EmptyColour));

        play.MoveTo(0, new Vector3(-6, 0, 12));
        Assert.Null(play.Cube(0).BottomObj);
        Assert.Equal(PuzzlePlay.Cells(Cross).ToHashSet(), play.TilesColoured(play.EmptyColour));

        play.MoveTo(0, new Vector3(CentreX, 0, CentreZ));
        play.ReleaseHere();
        play.Game.RunSeconds(1.5);
        expected.Remove((CentreX, CentreZ));
        Assert.Equal(expected, play.BlocksRaised(colour));
        Assert.Equal(PuzzlePlay.Cells(Cross).Count - expected.Count - 1, play.Manager.TotalTile);
    }

    // While the first cube flies in, every tile of its four runs is promised to it: a second cube placed by a click on
    // any of them goes home, and no tile is counted twice.
    [Theory]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(3, 6)]
    [InlineData(3, 1)]
    public void Tiles_of_a_run_are_kept_for_the_landing_in_flight(int x, int z)
    {
        using var play = Start("FBRL", "");
        var first = PuzzlePlay.Colour(play.Cube(0));
        var second = play.Cube(1);
        play.Hold(0, new Vector3(CentreX, 0, CentreZ));
        play.ReleaseHere();
        ClickPlayTests.Click(play, second.Transform.Position);
        Assert.True(second.IsSelected);
        ClickPlayTests.Click(play, new Vector3(x, 0, z));
        Assert.True(play.Cube(0).IsLanding, "the second cube was placed after the first had landed: the test is too slow");
        play.Game.RunSeconds(1.5);

        Assert.False(second.IsSpent);
        Assert.True(Vector3.Distance(second.StartPos, second.Transform.Position) < 1e-4f);
        var filled = PuzzlePlay.FillOf(Cross, CentreX, CentreZ, "FBRL");
        Assert.Equal(PuzzlePlay.Cells(Cross).Count - filled.Count, play.Manager.TotalTile);
        filled.Remove((CentreX, CentreZ));
        Assert.Equal(filled, play.BlocksRaised(first));
    }

    // The neighbour scan links a tile to the next tile in line only: a cube resting in the gap between two tiles is
    // no link, and a run reaches the tile beyond it as if the cube were not there.
    [Fact]
    public void The_neighbour_scan_links_tiles_only_not_a_cube_resting_in_line()
    {
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("##.#", "R", ""));
        var resting = play.Cube(1);
        var restingColour = PuzzlePlay.Colour(resting);
        resting.Transform.Position = new Vector3(2, 0, 0);
        play.Tile(1, 0).CheckNextObj();

        play.Hold(0, new Vector3(0, 0, 0));
        var colour = PuzzlePlay.Colour(play.Cube(0));
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (1, 0), (3, 0) }, play.TilesColoured(colour));
        Assert.Equal(restingColour, resting.Colour);
    }

    // Every cube gets a palette colour of its own: with as many cubes as colours, the dealt colours are the palette.
    [Fact]
    public void Each_cube_is_dealt_its_own_palette_colour()
    {
        var dirs = Enumerable.Repeat("", Palette.Cubes.Count).ToArray();
        using var play = PuzzlePlay.Start(PuzzlePlay.Level("##########", dirs));
        var dealt = play.Manager.CUBES.Select(PuzzlePlay.Colour).ToList();
        Assert.Equal(dealt.Count, dealt.Distinct().Count());
        Assert.Equal(Palette.Cubes.Select(c => c.Color).ToHashSet(), dealt.ToHashSet());
    }
}
