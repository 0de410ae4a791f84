/*
 * Drives the tips manager inside the real puzzle scene and checks its coin bursts, hint toasts,
 * counting labels and the pacing of interstitials. Each test builds a WheelRig, calls the manager,
 * then advances game time by chosen amounts and looks at what is on screen at that moment. The
 * waits are therefore part of each check: a burst ends about one second after it starts, and a
 * hint ends after the time it was given. Callbacks write into local variables, which the test
 * reads once enough time has run.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Economy;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which matters
/// because the rig finds its manager, wheel and wallet through static instances.
/// </summary>
[Collection("Game")]
public sealed class TipsManagerTests
{
    /// <summary>
    /// Looked up on each use and throws when no manager exists, so it can only be read while a rig
    /// is set up.
    /// </summary>
    private static TipsManager Tips => WheelRig.Tips;

    /// <summary>
    /// Gives 0 when there is no container or it has been destroyed, so a burst of no icons and a
    /// finished burst can both be asked for a count.
    /// </summary>
    private static int Icons => Tips.parentOfCurrency is { IsDestroyed: false } c ? c.Transform.ChildCount : 0;

    /// <summary>
    /// 100 is cut to 18 icons and 5 stays 5. With 0 nothing flies, yet the callback must still come
    /// once, at the same time as for the others.
    /// </summary>
    [Theory]
    [InlineData(100, 18)]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    public void A_burst_shows_at_most_18_icons_which_land_on_the_counter_and_its_callback_runs_once_a_second_later(int count, int icons)
    {
        using var rig = new WheelRig();
        int calls = 0;
        var target = Tips.coinTargetTrans!.Transform.Position;
        double start = rig.Runtime.Time.TimeSinceStart;
        double calledAt = 0;
        Transform[] flying = [];
        var landed = new List<Vector3>();

        // The callback copies the positions at the moment it runs, because the icons are destroyed
        // soon after. It reads the variable flying, which is only filled further down, before the
        // burst can end.
        Tips.StartPlay(Tips.GameObject, 2, count, () =>
        {
            calls++;
            calledAt = rig.Runtime.Time.TimeSinceStart;
            landed.AddRange(flying.Select(i => i.Position));
        });
        rig.Play.Game.RunSeconds(0.2);
        Assert.True(Tips.isPlaying);
        Assert.Equal(icons, Icons);
        flying = [.. Tips.parentOfCurrency!.Transform.Children];
        rig.Play.Game.RunUntil(() => calls > 0, 3);
        // The extra half second gives a wrongly repeated callback time to be counted, and lets the
        // icons and their container be removed.
        rig.Play.Game.RunSeconds(0.5);

        Assert.Equal(1, calls);
        // Measured in game time, so the speed of the machine running the test has no effect.
        Assert.InRange(calledAt - start, 0.95, 1.1);
        Assert.Equal(icons, landed.Count);
        Assert.All(landed, p => Assert.True(Vector3.Distance(target, p) < 0.01f, $"{p} is not on {target}"));
        Assert.All(flying, icon => Assert.True(icon.GameObject.IsDestroyed));
        Assert.False(Tips.isPlaying);
        Assert.Null(Tips.parentOfCurrency);
    }

    [Fact]
    public void A_second_burst_during_the_first_makes_none_and_only_the_newer_callback_runs()
    {
        using var rig = new WheelRig();
        var calls = new List<string>();
        Tips.StartPlay(Tips.GameObject, 2, 10, () => calls.Add("first"));
        rig.Play.Game.RunSeconds(0.5);
        var container = Tips.parentOfCurrency;
        Tips.StartPlay(Tips.GameObject, 2, 10, () => calls.Add("second"));
        rig.Play.Game.RunSeconds(0.3);
        // The same container with 10 icons, not 20, shows that the second call added nothing to
        // the burst in flight.
        Assert.Same(container, Tips.parentOfCurrency);
        Assert.Equal(10, Icons);
        // This brings the total to 2.3 seconds, 1.8 after the second call, so either callback
        // would have run by now if it were still due.
        rig.Play.Game.RunSeconds(1.5);
        Assert.Equal(["second"], calls);
        Assert.False(Tips.isPlaying);
    }

    [Fact]
    public void With_no_range_the_icons_wait_at_the_start_before_they_fly_and_an_unknown_type_bursts_nothing()
    {
        // With a range of 0 the icons do not scatter. Halfway through the burst they must all
        // still be exactly at the manager's own position.
        using var rig = new WheelRig();
        Tips.range = 0;
        Tips.StartPlay(Tips.GameObject, 2, 4, null);
        rig.Play.Game.RunSeconds(0.5);
        Assert.All(Tips.parentOfCurrency!.Transform.Children, i => Assert.Equal(Tips.Transform.Position, i.Position));
        rig.Play.Game.RunSeconds(1);
        Assert.False(Tips.isPlaying);

        // Type 3 makes no container and drops the callback, so a caller must not rely on the
        // callback to continue after an unknown type.
        bool called = false;
        Tips.StartPlay(Tips.GameObject, 3, 4, () => called = true);
        rig.Play.Game.RunSeconds(1.5);
        Assert.Null(Tips.parentOfCurrency);
        Assert.False(called);
    }

    [Fact]
    public void The_coins_fly_to_where_the_counter_draws_its_coin()
    {
        using var rig = new WheelRig();
        var icon = rig.Play.Hud.Hud!.Child(TopBar.CoinIconName).GetComponent<Widget>()!.CanvasRect.Center;
        var target = Tips.coinTargetTrans!;
        Assert.Equal(icon, new Vector2(target.Transform.Position.X, target.Transform.Position.Y));
        Assert.Equal(icon, target.GetComponent<Widget>()!.CanvasRect.Center);
        // The burst is drawn over the HUD and the wheel.
        Assert.True(TipsOverlay.Layer > 0);
    }

    [Fact]
    public void A_hint_shows_for_its_time_and_one_asked_for_meanwhile_is_dropped()
    {
        using var rig = new WheelRig();
        Tips.ShowHint("first", 0.5f);
        rig.Play.Game.RunSeconds(0.2);
        Tips.ShowHint("second", 0.5f);
        // The first hint is up for 0.5 seconds. The checks fall at 0.45, where it must still show,
        // and at 0.55, where it must be gone. Had the second call restarted the time, the panel
        // would stay until 0.7.
        Assert.Equal("first", Tips.TipsTxt!.Text);
        rig.Play.Game.RunSeconds(0.25);
        Assert.True(Tips.TipsPanel!.ActiveSelf);
        rig.Play.Game.RunSeconds(0.1);
        Assert.False(Tips.TipsPanel.ActiveSelf);
        Assert.Equal("first", Tips.TipsTxt.Text);

        // Once it has gone, the next one shows.
        Tips.ShowHint("third", 0.5f);
        Assert.True(Tips.TipsPanel.ActiveSelf);
        Assert.Equal("third", Tips.TipsTxt.Text);
    }

    [Fact]
    public void A_count_up_steps_evenly_to_the_new_value_and_leaves_a_burst_in_flight_alone()
    {
        using var rig = new WheelRig();
        var label = rig.Runtime.Create("Label").AddComponent<Label>(l => l.Text = "40");
        bool landed = false;
        Tips.StartPlay(Tips.GameObject, 2, 6, () => landed = true);
        rig.Play.Game.RunSeconds(0.15);

        // From 40 to 100 in 3 steps is 20 a step. The first step is made within the call itself,
        // so the label reads 60 before any time has run, and the fourth reading stays at 100.
        Tips.ShowCoin(label, 100, 3, 0.1f);
        var seen = new List<string> { label.Text };
        for (int i = 0; i < 3; i++)
        {
            rig.Play.Game.RunSeconds(0.1);
            seen.Add(label.Text);
        }
        Assert.Equal(["60", "80", "100", "100"], seen);

        // Zero steps writes the final value at once.
        Tips.ShowCoin(label, 7, 0, 0.1f);
        Assert.Equal("7", label.Text);
        // Text that is not a number is counted from 0 and logged: the first of two steps towards 9
        // then shows 4.
        label.Text = "lots";
        Tips.ShowCoin(label, 9, 2, 0.1f);
        Assert.Equal("4", label.Text);
        Assert.Contains(rig.Play.Game.Log.Lines, l => l.Contains("\"lots\"", StringComparison.Ordinal));

        rig.Play.Game.RunSeconds(1);
        Assert.True(landed);
        Assert.False(Tips.isPlaying);
    }

    [Fact]
    public void Interstitials_come_every_second_or_third_call()
    {
        // The only interstitial worker is a stub that is loaded throughout, so whether an advert
        // shows depends on the manager's own pacing.
        using var rig = new WheelRig();
        var interstitial = new StubInterstitialWorker { State = WorkState.LoadSuccess };
        rig.Ads.interstitialWorkerManager = new InterstitialWorkerManager(new AdsDataIDManager { GoogleWeight = 1 }, rig.Runtime.Random, new Dictionary<AdsPlatform, InterstitialWorkerBase?> { [AdsPlatform.Google] = interstitial });
        var lines = rig.Play.Game.Log;
        var gaps = new List<int>();
        int since = 0;
        for (int i = 0; i < 60; i++)
        {
            // A new log line with this prefix marks a call that decided to show. Comparing the
            // count before and after the call ties the decision to that call.
            int before = lines.Lines.Count(l => l.StartsWith("WillShowInsert Random:", StringComparison.Ordinal));
            Tips.IsShowInsert();
            since++;
            if (lines.Lines.Count(l => l.StartsWith("WillShowInsert Random:", StringComparison.Ordinal)) > before)
            {
                gaps.Add(since);
                since = 0;
            }
        }
        // Gaps of 2 and 3 must both turn up, so a fixed rhythm would fail. Calls after the last
        // show belong to no gap, which is why the sum may fall a little short of 60.
        Assert.All(gaps, g => Assert.InRange(g, 2, 3));
        Assert.Contains(2, gaps);
        Assert.Contains(3, gaps);
        Assert.InRange(gaps.Sum(), 57, 60);
        Assert.Equal(gaps.Count, interstitial.Shows);
    }
}
