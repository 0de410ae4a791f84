using System.Numerics;
using Spill.Game.Content;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Tests.Content;

namespace Spill.Game.Tests.Puzzle;

[Collection("Game")]
public sealed class HintTests
{
    // Hint after hint, each played by a drag, fills every shipped level: a hint is there at every step, and the
    // board completes as after any drags. Only the coins change in the store.
    [Theory]
    [MemberData(nameof(BoardAdviceTests.ShippedLevels), MemberType = typeof(BoardAdviceTests))]
    public void Following_hints_in_the_real_scene_fills_every_shipped_level(string file)
    {
        using var rig = new HintRig(100_000, File.ReadAllText(Path.Combine(LevelLoader.ShippedDirectory, file)));
        var progress = rig.Play.Progress();
        int cubes = rig.Play.Manager.CUBES.Count, moves = 0;
        while (rig.Play.Manager.TotalTile > 0)
        {
            Assert.True(moves++ < cubes, $"{file}: more moves than cubes");
            rig.TapHint();
            Assert.True(rig.Advisor.Showing, $"{file}: no hint after {moves - 1} moves");
            rig.PlayHintedMove();
        }
        Assert.Equal(0, rig.Play.Manager.TotalTile);
        rig.Play.Game.RunSeconds(1.1);
        Assert.True(rig.Play.Hud.LcPanel!.ActiveSelf);
        Assert.Equal(100_000 - HintButton.Price * moves, rig.Coins);
        Assert.Equal(PuzzlePlay.Won(progress), rig.Play.Progress());
    }

    // "###" with a right-filler and a one-tile cube: the one-tile cube dropped in the middle leaves no way on.
    [Theory]
    [InlineData(250, false, "none", 150, true)]
    [InlineData(250, true, "none", 250, false)]
    [InlineData(99, false, "watched", 99, true)]
    [InlineData(99, false, "skipped", 99, false)]
    [InlineData(99, true, "none", 99, false)]
    [InlineData(0, false, "watched", 0, true)]
    public void A_hint_costs_its_price_once_or_an_earned_advert_and_nothing_on_a_stuck_board(int coins, bool stuck, string advert, int coinsAfter, bool shown)
    {
        using var rig = new HintRig(coins, PuzzlePlay.Level("###", "R", ""));
        // With the middle tile taken, tiles 0 and 2 remain for one cube. Its run to the right
        // cannot pass the filled tile, so it can fill just one of them.
        if (stuck) rig.Play.Drop(1, 1, 0);
        // Drops what was logged during setup, so that a "reward" entry can come from the button
        // alone.
        rig.Play.Adverts.Clear();

        rig.TapHint();
        // With 99 coins the price of 100 cannot be paid, so the first tap asks for an advert.
        // Calling Success stands for watching it to the end, which earns the hint and leaves the
        // coins alone.
        if (advert == "watched") rig.Worker.Success!.Invoke();
        // A second press while the hint shows (or the advert is out) asks for nothing more.
        rig.TapHint();
        if (advert == "skipped") rig.Worker.Fail?.Invoke();
        rig.Play.Game.Step();

        Assert.Equal(coinsAfter, rig.Coins);
        Assert.Equal(coinsAfter, rig.Play.Manager.GameObject.Runtime.Preferences.GetInt(PreferenceKeys.NumCoins));
        Assert.Equal(shown, rig.Advisor.Showing);
        // An advert is asked for when the coins fall short and the board can still be solved. The
        // stuck row with 99 coins expects none, since there would be no hint to give for it.
        Assert.Equal(advert != "none", rig.Play.Adverts.Contains("reward"));
        var cue = rig.Play.Hud.Hud!.GetComponent<NoWayOnHint>()!;
        Assert.Equal(stuck, cue.Showing);
        Assert.Equal(stuck, rig.HintLine == HintButton.NoWayOnText);
        if (shown)
        {
            // The right-filler on tile 0 fills all three tiles, and that is the move the hint has
            // to show.
            Assert.Same(rig.Play.Cube(0), rig.Advisor.HintedCube);
            Assert.Same(rig.Play.Tile(0, 0), rig.Advisor.HintedTile);
        }
    }

    [Fact]
    public void The_hint_rings_the_landing_tile_and_its_runs_in_the_cube_colour_and_pulses_the_cube_until_that_cube_is_dropped()
    {
        using var rig = new HintRig(500, PuzzlePlay.Level("####", "", "R"));
        var cube = rig.Play.Cube(1);
        var size = cube.Transform.LocalScale;
        rig.TapHint();
        Assert.Same(cube, rig.Advisor.HintedCube);

        var shown = rig.Advisor.Rings.Where(r => r.Shown).ToList();
        Assert.Equal(4, shown.Count);
        Assert.All(shown, r => Assert.Equal(PuzzlePlay.Colour(cube), r.Colour));
        Assert.Equal(new[] { 0f, 1, 2, 3 }, shown.Select(r => MathF.Round(r.Transform.Position.X)).Order());
        Assert.Equal(0f, shown[0].Transform.Position.X, 3);
        // The tiles themselves keep their colour: a hint is not a preview the landing could pick up.
        Assert.All(Enumerable.Range(0, 4), x => Assert.Equal(rig.Play.EmptyColour, PuzzlePlay.Colour(rig.Play.Tile(x, 0))));

        rig.Play.Game.RunSeconds(0.2);
        Assert.True(cube.Transform.LocalScale.X > size.X * 1.02f, "the hinted cube does not pulse");
        rig.Play.Game.RunSeconds(1.5);
        Assert.True(rig.Advisor.Showing);

        // A pick of another cube, put back, leaves it on show.
        rig.Play.Game.Press(rig.Play.Game.ScreenOf(rig.Play.Cube(0).Transform.Position));
        rig.Play.ReleaseHere();
        rig.Play.Game.RunSeconds(0.6);
        Assert.True(rig.Advisor.Showing, "a pick took the hint away");
        Assert.Equal(4, rig.Advisor.Rings.Count(r => r.Shown));

        // The hinted cube dropped where the hint says ends it.
        rig.Play.Drop(1, 0, 0);
        rig.Play.Game.RunSeconds(0.6);
        Assert.False(rig.Advisor.Showing);
        Assert.Equal(size, cube.Transform.LocalScale);
        Assert.DoesNotContain(rig.Advisor.Rings, r => r.Shown);
    }

    [Fact]
    public void The_button_shows_the_price_while_it_can_be_paid_and_an_advert_mark_after()
    {
        using var rig = new HintRig(150, PuzzlePlay.Level("####", "R", "R"));
        var hint = rig.Button.GetComponent<HintButton>()!;
        Assert.Equal("100", hint.PriceText!.Text);
        Assert.True(hint.CoinMark!.ActiveSelf);
        Assert.False(hint.AdvertMark!.ActiveSelf);

        rig.TapHint();
        rig.Play.Game.Step();
        Assert.Equal(50, rig.Coins);
        Assert.True(hint.AdvertMark.ActiveSelf);
        Assert.False(hint.CoinMark.ActiveSelf);
        Assert.Equal("AD", hint.PriceText.Text);
    }

    // With (4, 0) filled already, the only way on is the right-filler on (0, 0): its rings are the tiles that move
    // fills, worked out from the map, and none on the tile that was filled before.
    [Fact]
    public void The_hint_rings_only_the_tiles_its_move_fills()
    {
        using var rig = new HintRig(500, PuzzlePlay.Level("#####", "R", ""));
        rig.Play.Drop(1, 4, 0);
        rig.TapHint();
        Assert.Same(rig.Play.Cube(0), rig.Advisor.HintedCube);
        var ringed = rig.Advisor.Rings.Where(r => r.Shown)
            .Select(r => ((int)MathF.Round(r.Transform.Position.X), (int)MathF.Round(r.Transform.Position.Z))).ToList();
        Assert.Equal(ringed.Count, ringed.Distinct().Count());
        Assert.Equal(PuzzlePlay.FillOf("#####", 0, 0, "R", [(4, 0)]), ringed.ToHashSet());
    }

    // A second hint shown over the first takes the first away: its rings and its cube's pulse.
    [Fact]
    public void A_second_hint_clears_the_first()
    {
        using var rig = new HintRig(500, PuzzlePlay.Level("####", "R", ""));
        var first = rig.Play.Cube(0);
        var size = first.Transform.LocalScale;
        rig.Advisor.Advise();
        rig.Advisor.Show(new SolverMove(0, 0));
        rig.Play.Game.RunSeconds(0.2);
        Assert.Equal(4, rig.Advisor.Rings.Count(r => r.Shown));

        rig.Advisor.Show(new SolverMove(1, 3));
        rig.Play.Game.RunSeconds(0.2);
        var shown = Assert.Single(rig.Advisor.Rings, r => r.Shown);
        Assert.Equal(3f, shown.Transform.Position.X, 3);
        Assert.Equal(PuzzlePlay.Colour(rig.Play.Cube(1)), shown.Colour);
        Assert.Equal(size, first.Transform.LocalScale);
    }
}
