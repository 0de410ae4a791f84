/*
 * Plays the lucky wheel in a running game, from the stored count and day mark to the prize paid
 * into the wallet. A spin goes in a fixed order: Open shows the panel, TapSpin presses the button,
 * Watched reports the advert as seen, and RunSeconds lets the wheel turn for its five seconds.
 * Preferences are filled before the rig is built, because the wheel takes its count from them as
 * the scene starts. The tests then compare the panel, the wallet and the stored values, which must
 * agree whatever prize was drawn.
 */
using System.Globalization;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Economy;
using Spill.Game.Scenes;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class LuckyWheelTests
{
    // The test clock's day: 22 December 2026, 10:00 local.
    private static readonly DateTime Now = new(2026, 12, 22, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Asked of the rig at each use and not kept, so a test that reloads the scene does not hold on
    /// to an old wheel through it.
    /// </summary>
    private static LuckyDraw Wheel => WheelRig.Wheel;

    /// <summary>
    /// A null count or day leaves its key unset, which is how a first start looks; the coins and
    /// the level are stored in either case.
    /// </summary>
    private static MemoryPreferences Stored(int? goNum, string? lastDay, int coins = 100)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("num_coins", coins);
        prefs.SetInt("LEVEL", 1);
        prefs.SetInt("LEVELNO", 2);
        if (goNum is int n) prefs.SetInt("goNum", n);
        if (lastDay is not null) prefs.SetString("lastDay", lastDay);
        return prefs;
    }

    /// <summary>
    /// The round-trip format keeps the fractions of a second and the local offset, and does not
    /// change with the machine's culture.
    /// </summary>
    private static string Mark(DateTime at) => at.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Now is 10:00, so nine hours earlier is 01:00 on the same date and the count stays. The rows
    /// a month and a year back would fail if the day of the month alone were compared.
    /// </summary>
    public static TheoryData<int?, string?, int> Days => new()
    {
        { 7, null, 0 },                              // first start: no mark at all
        { 30, Mark(Now.AddDays(-1)), 0 },            // yesterday: a new day
        { 30, Mark(Now.AddHours(-9)), 30 },          // earlier today
        { 30, Mark(Now.AddDays(1)), 30 },            // tomorrow: the clock was turned back
        { 12, "not a date", 0 },                     // unreadable: as if absent
        { 29, Mark(Now.AddMinutes(-1)), 29 },
        { 30, Mark(Now.AddMonths(-1)), 0 },          // the same day of the month, a month ago
        { 30, Mark(Now.AddYears(-1)), 0 },           // the same day, a year ago
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_new_day_starts_the_count_again_and_the_label_and_red_dot_follow_it(int? goNum, string? lastDay, int expected)
    {
        var prefs = Stored(goNum, lastDay);
        using var rig = new WheelRig(prefs);
        Assert.Equal(expected, Wheel.GoNum);
        Assert.Equal(expected, prefs.GetInt("goNum"));
        Assert.Equal($"({expected}/30)", Wheel.GoTxt!.Text);
        Assert.Equal(expected < 30, Wheel.RedDot!.ActiveSelf);
        Assert.Contains($"{expected}/30", rig.Play.Game.Log.Lines);
    }

    [Fact]
    public void Opening_marks_the_day_and_a_panel_opened_after_midnight_starts_the_new_count()
    {
        // The mark is from 08:00 the same day, so the scene starts with the count still at 30; the
        // reset below can then come from opening the panel alone.
        var prefs = Stored(30, Mark(Now.AddHours(-2)));
        using var rig = new WheelRig(prefs);
        Assert.Equal(30, Wheel.GoNum);
        // One minute past midnight on the next date: less than a day has passed since the mark,
        // yet it is a new day.
        rig.Play.Game.Clock.Now = Now.AddDays(1).Date.AddMinutes(1);

        rig.Open();

        Assert.Equal(0, Wheel.GoNum);
        Assert.Equal(0, prefs.GetInt("goNum"));
        Assert.Equal("(0/30)", Wheel.GoTxt!.Text);
        Assert.True(Wheel.RedDot!.ActiveSelf);
        Assert.True(DateTime.TryParse(prefs.GetString("lastDay"), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var mark));
        // The mark is written during Open and some frames may run after it, hence a small span
        // instead of equality; the lower bound rules out a mark ahead of the clock.
        Assert.InRange((rig.Runtime.Time.Now - mark).TotalSeconds, 0, 1.5);
        Assert.True(rig.Play.Manager.IsOpenUI);
        Assert.False(rig.Play.Hud.Hud!.Child("Wheel Group").ActiveSelf);
        Assert.True(Wheel.GoButton!.GameObject.ActiveSelf);
        Assert.Equal(0, Wheel.LuckyDrawMove!.Transform.LocalPosition.X);
        var shake = Wheel.GoBtnShake;
        Assert.NotNull(shake);

        // Closed half-way through the slide and opened again: the layers come home and one shake runs.
        rig.Play.Game.PressKey(Key.Escape);
        Wheel.ClickOpen();
        rig.Play.Game.RunSeconds(0.1);
        Wheel.ClickClose();
        Wheel.ClickOpen();
        rig.Play.Game.RunSeconds(1);
        // The first shake was kept in a local because the wheel replaces its own reference: the
        // old one must have ended and a new one taken its place.
        Assert.True(shake!.IsDone);
        Assert.NotSame(shake, Wheel.GoBtnShake);
        Assert.Equal(0, Wheel.LuckyDrawMove.Transform.LocalPosition.X);
        Assert.Equal(0, Wheel.LuckyBGMove!.Transform.LocalPosition.X);
    }

    /// <summary>
    /// The rows take both sides of the edges 20/21, 42/43 and 90/91, so a range that slips by one
    /// shows up here.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 5, 0)]
    [InlineData(20, 1, 5, 0)]
    [InlineData(21, 2, 10, 63)]
    [InlineData(42, 2, 10, 63)]
    [InlineData(43, 3, 15, 116)]
    [InlineData(82, 4, 20, 181)]
    [InlineData(90, 5, 50, 244)]
    [InlineData(91, 6, 100, 295)]
    [InlineData(100, 6, 100, 295)]
    public void The_prize_table(int r, int id, int coins, int angle) => Assert.Equal((id, coins, angle), LuckyDraw.PrizeFor(r));

    /// <summary>
    /// Ties two things that are set apart from each other, the angles in the prize table and the
    /// wedges as drawn: changing one without the other would show a different prize from the one
    /// paid.
    /// </summary>
    [Fact]
    public void For_every_prize_the_wheel_as_drawn_rests_with_that_prizes_segment_under_the_pointer()
    {
        using var rig = new WheelRig();
        var wedges = Wheel.TurnTable!.Transform.Children
            .Where(c => c.GameObject.Name.StartsWith("Segment ", StringComparison.Ordinal))
            .Select(c => c.GameObject.GetComponent<Image>()!)
            .Select(i => (Name: i.GameObject.Name, Start: Degrees(i.Transform.LocalRotation), Sweep: i.FillAmount * 360))
            .ToList();
        Assert.Equal(6, wedges.Count);
        // FillAmount is a share of the full circle, so the six sweeps must add up to 360 degrees.
        Assert.Equal(360, wedges.Sum(w => w.Sweep), 2);

        foreach (var (_, id, _, angle) in LuckyDraw.Prizes)
        {
            // The turn the spin ends on, and the point of the unturned wheel that it brings under the pointer at the top.
            float under = Wrap(-(angle - LuckyDraw.Turns));
            // The point lies in a wedge when its distance from the wedge's start, wrapped, is
            // below the sweep, which also works for a wedge that crosses 0. Starting at 350 with a
            // sweep of 60, a point at 20 is 30 in. Single fails on a gap or an overlap.
            var hit = Assert.Single(wedges, w => Wrap(under - w.Start) < w.Sweep);
            Assert.Equal($"Segment {id}", hit.Name);
        }
    }

    /// <summary>
    /// Holds for a turn about Z alone: at 90 degrees Z and W are both 0.7071, the arc tangent gives
    /// 45 and doubling it gives 90.
    /// </summary>
    private static float Degrees(Quaternion q) => Wrap(2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI);

    /// <summary>
    /// The remainder keeps the sign of d in C#, so 360 is added before the second one: -63 becomes
    /// 297, and 360 becomes 0.
    /// </summary>
    private static float Wrap(float d) => ((d % 360) + 360) % 360;

    [Fact]
    public void A_watched_advert_turns_the_wheel_five_seconds_onto_the_prize_drawn_and_credits_it_once()
    {
        // A count of 29 leaves one spin for the day, so the same test can go on to the refusal
        // that follows the thirtieth.
        var prefs = Stored(29, Mark(Now.AddHours(-1)), coins: 40);
        using var rig = new WheelRig(prefs);
        rig.Open();
        Assert.True(rig.TapSpin());
        // Pressing the button does not use up a spin; the count moves once the advert has been
        // watched.
        Assert.Equal(29, Wheel.GoNum);

        rig.Watched();
        Assert.Equal(30, Wheel.GoNum);
        Assert.Equal(30, prefs.GetInt("goNum"));
        Assert.False(Wheel.GoButton!.GameObject.ActiveSelf);
        Assert.False(Wheel.CloseButton!.Interactable);
        // The draw is random, so the expected prize is worked out again from the number drawn.
        Assert.Equal(LuckyDraw.PrizeFor(Wheel.RdNum), (Wheel.rewardId, Wheel.RewardNum, Wheel.TargetAngels));
        Assert.Contains("\"updateLuckWheel\"", File.ReadAllText(rig.StatisticsFile));

        // 4.9 seconds and then 0.15 more put the checks just before and just after the five-second
        // mark: no popup and no coins at first, both afterwards.
        rig.Play.Game.RunSeconds(4.9);
        Assert.False(rig.Award.Award!.ActiveSelf);
        Assert.Equal(40, WheelRig.Wallet.numCoins);
        rig.Play.Game.RunSeconds(0.15);

        Assert.True(rig.Award.Award!.ActiveSelf);
        Assert.Equal(Wheel.RewardNum.ToString(CultureInfo.InvariantCulture), rig.Award.rewardText!.Text);
        // Prize ids start at 1 and the sprites at 0.
        Assert.Same(rig.Award.sprites[Wheel.rewardId - 1], rig.Award.Prize!.Sprite);
        float rest = Degrees(Wheel.TurnTable!.Transform.LocalRotation);
        Assert.Equal(Wrap(Wheel.TargetAngels), rest, 1);
        Assert.Equal(Wheel.rewardId, WheelArt.At(WheelArt.UnderPointer(rest)).PrizeId);
        Assert.Equal(40 + Wheel.RewardNum, WheelRig.Wallet.numCoins);
        Assert.Equal(40 + Wheel.RewardNum, prefs.GetInt("num_coins"));
        Assert.True(Wheel.GoButton.GameObject.ActiveSelf);
        Assert.True(Wheel.CloseButton.Interactable);
        Assert.Equal("(30/30)", Wheel.GoTxt!.Text);
        Assert.True(Wheel.RedDot!.ActiveSelf);

        // The day's last spin is spent: the next press only says so, with no advert.
        rig.Award.CloseAward();
        Assert.False(rig.TapSpin());
        var tips = WheelRig.Tips;
        Assert.True(tips.TipsPanel!.ActiveSelf);
        Assert.Equal(LuckyDraw.NoMoreDraws, tips.TipsTxt!.Text);
        rig.Play.Game.RunSeconds(0.55);
        Assert.False(tips.TipsPanel.ActiveSelf);
        Assert.Equal(40 + Wheel.RewardNum, WheelRig.Wallet.numCoins);
    }

    [Fact]
    public void Collecting_flies_the_coins_then_locks_the_spin_button_for_21_seconds_counting_down()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        rig.SpinToRest();
        // Taken after the prize was credited at rest, so the equal balance further down shows that
        // collecting and its flying coins add nothing.
        int balance = WheelRig.Wallet.numCoins;

        var popup = rig.Award.Award!;
        rig.Tap(popup.Child("Collect Button"));
        Assert.True(WheelRig.Tips.isPlaying || WheelRig.Tips.parentOfCurrency is null);
        Assert.True(rig.Play.Game.RunUntil(() => Wheel.IsCD, 2), "no cool-down after the burst");
        Assert.Equal(balance, WheelRig.Wallet.numCoins);
        Assert.False(Wheel.GoButton!.Interactable);
        Assert.True(Wheel.GoButton.GameObject.ActiveSelf);
        Assert.True(Wheel.CloseButton!.Interactable);
        Assert.True(Wheel.GoBtnMask!.ActiveSelf);

        var labels = new List<string>();
        // The 30 seconds are a way out should the lock not lift; the loop then ends and the checks
        // below fail instead of the test hanging.
        double start = rig.Runtime.Time.TimeSinceStart;
        while (Wheel.IsCD && rig.Runtime.Time.TimeSinceStart - start < 30)
        {
            rig.Play.Game.Step();
            labels.Add(Wheel.GoTxt!.Text);
        }
        double locked = rig.Runtime.Time.TimeSinceStart - start;
        // The label is read every frame, so each second repeats many times. Distinct leaves one of
        // each in order, and the closing "(1/30)" drops out because it does not end in S.
        var seconds = labels.Where(l => l.EndsWith('S')).Distinct().ToList();
        // Range gives 0 to 20, reversed to 20S down to 0S: 21 labels, zero included.
        Assert.Equal(Enumerable.Range(0, 21).Reverse().Select(s => $"{s}S"), seconds);
        Assert.InRange(locked, 20, 21.2);
        Assert.Equal("(1/30)", Wheel.GoTxt!.Text);
        Assert.True(Wheel.GoButton.Interactable);
        Assert.False(Wheel.GoBtnMask.ActiveSelf);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(Vector3.Zero, popup.Transform.LocalPosition);
    }

    [Fact]
    public void A_network_that_pays_while_its_advert_still_shows_gets_its_spin_once_the_advert_is_closed()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        rig.Open();
        rig.TapSpin();
        // An image stretched over the overlay root plays the part of an advert that still covers
        // the screen.
        var advert = rig.Runtime.Create("Advert", rig.Runtime.Ui.OverlayRoot.Transform);
        advert.AddComponent<Image>(i => i.Stretch = true);
        rig.Watched();
        rig.Play.Game.RunSeconds(2);
        // Two seconds after the reward neither the count nor the wheel has moved: the spin is held
        // back, not run unseen behind the advert.
        Assert.Equal(0, Wheel.GoNum);
        Assert.True(Wheel.TurnTable!.Transform.LocalRotation.IsIdentity);

        advert.SetActive(false);
        rig.Play.Game.Step();
        Assert.Equal(1, Wheel.GoNum);
        rig.Play.Game.RunSeconds(5.1);
        Assert.True(rig.Award.Award!.ActiveSelf);
    }

    [Fact]
    public void The_wheel_closes_by_its_button_or_Escape_but_not_while_it_turns()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        rig.Open();
        rig.TapSpin();
        rig.Watched();
        rig.Play.Game.RunSeconds(1);
        rig.Play.Game.PressKey(Key.Escape);
        Assert.True(Wheel.IsOpen);

        // With the second already run this makes 5.5, past the end of the turn, so the popup is
        // up.
        rig.Play.Game.RunSeconds(4.5);
        var popup = rig.Award.Award!;
        Assert.True(popup.ActiveSelf);
        // Escape closes one layer at a time, the popup first and the wheel with the next press.
        rig.Play.Game.PressKey(Key.Escape);
        Assert.False(popup.ActiveSelf);
        Assert.True(Wheel.IsOpen);
        rig.Play.Game.PressKey(Key.Escape);
        Assert.False(Wheel.IsOpen);
        Assert.False(rig.Play.Manager.IsOpenUI);
        Assert.True(rig.Play.Hud.Hud!.Child("Wheel Group").ActiveSelf);
    }
    [Fact]
    public void Escape_while_the_spins_advert_covers_the_screen_leaves_the_wheel_open_to_turn_in_view()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        rig.Open();
        rig.TapSpin();
        var advert = rig.Runtime.Create("Advert", rig.Runtime.Ui.OverlayRoot.Transform);
        advert.AddComponent<Image>(i => i.Stretch = true);
        rig.Play.Game.Step();
        // This Escape comes before the reward, so the wheel is not yet turning; it is the covering
        // advert that must keep the key from closing it.
        rig.Play.Game.PressKey(Key.Escape);
        Assert.True(Wheel.IsOpen);

        rig.Watched();
        advert.SetActive(false);
        rig.Play.Game.RunSeconds(5.2);
        Assert.True(Wheel.IsOpen);
        Assert.True(rig.Award.Award!.ActiveSelf);

        // A banner lies on the same layer but lets everything through: Escape reaches the prize popup past it.
        var banner = rig.Runtime.Create("Banner", rig.Runtime.Ui.OverlayRoot.Transform);
        banner.Tag = UiSystem.PassThroughTag;
        banner.AddComponent<Image>(i => i.Size = new Vector2(1080, 170));
        rig.Play.Game.PressKey(Key.Escape);
        Assert.False(rig.Award.Award.ActiveSelf);
    }

    public static TheoryData<string> WaysOutMidTurn => new() { "level skip key", "scene reload" };

    [Theory]
    [MemberData(nameof(WaysOutMidTurn))]
    public void A_spin_left_mid_turn_with_its_scene_still_pays_its_prize_once(string wayOut)
    {
        var prefs = Stored(0, Mark(Now), coins: 40);
        using var rig = new WheelRig(prefs);
        rig.Open();
        rig.TapSpin();
        rig.Watched();
        rig.Play.Game.RunSeconds(2);
        // Read before the scene goes, while Wheel still means the one that is turning.
        int prize = Wheel.RewardNum;
        Assert.Equal(1, prefs.GetInt("goNum"));

        // The first name alone is compared; any other string in the data would take the reload.
        if (wayOut == "level skip key") rig.Play.Game.PressKey(Key.E);
        else rig.Runtime.Scenes.ReloadCurrent();
        // About three seconds of the turn were left, so six are enough for a late second payment
        // to show: a prize of 5 must leave 45, not 50.
        rig.Play.Game.RunSeconds(6);

        Assert.Equal(40 + prize, prefs.GetInt("num_coins"));
        Assert.Equal(40 + prize, WheelRig.Wallet.numCoins);
        Assert.Equal(1, prefs.GetInt("goNum"));
    }

    // Paid when the prize shows, and only then: the scene closing afterwards pays nothing more.
    [Fact]
    public void A_finished_spin_is_paid_once_also_when_the_scene_closes_after_it()
    {
        var prefs = Stored(0, Mark(Now), coins: 40);
        using var rig = new WheelRig(prefs);
        rig.SpinToRest();
        int paid = 40 + Wheel.RewardNum;
        Assert.Equal(paid, prefs.GetInt("num_coins"));
        rig.Runtime.Scenes.ReloadCurrent();
        rig.Play.Game.RunSeconds(1);
        Assert.Equal(paid, prefs.GetInt("num_coins"));
        Assert.Equal(paid, WheelRig.Wallet.numCoins);
    }

    [Fact]
    public void The_cool_down_locks_the_spin_button()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        rig.Open();
        // The cool-down is entered directly, without a spin or a collected prize, so the lock is
        // tested by itself.
        Wheel.EnterCD();
        Assert.False(Wheel.GoButton!.Interactable);
        Assert.False(rig.TapSpin());
    }

    // Each prize shows its own picture, the last one too (ids 5 and 6 look alike but are their own sprites).
    [Fact]
    public void Every_prize_shows_its_own_picture()
    {
        using var rig = new WheelRig(Stored(0, Mark(Now)));
        for (int id = 1; id <= 6; id++)
        {
            // The amount stays at 5 for each id, so the picture can follow nothing but the id.
            rig.Award.Show(id, 5);
            Assert.Same(rig.Award.sprites[id - 1], rig.Award.Prize!.Sprite);
        }
    }
}
