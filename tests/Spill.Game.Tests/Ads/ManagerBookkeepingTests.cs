/*
 * Pins down how the weighted managers keep track of their workers: who is in the draw, who can
 * still be asked for by name, which callbacks are passed on and which banner is hidden. Each test
 * drives a ManagerRig, setting stub workers to a load state, asking for a show and then reading
 * the stubs' counters and the log. Usually just one network is ready at a time, so the random draw
 * has a single possible result. Setting a state only changes the stubs; its effect is checked
 * after the next request.
 */
using Spill.Game.Ads;
using Spill.Testing;

namespace Spill.Game.Tests.Ads;

[Collection("Game")]
public sealed class ManagerBookkeepingTests
{
    /// <summary>
    /// Equal weights above zero keep each network eligible for the draw, so load state alone
    /// decides who can be chosen.
    /// </summary>
    private static readonly int[] EvenWeights = [1, 1, 1, 1, 1];

    // The manager's own words for: a rebuild line of a reloading Google worker, the sizes line, nothing ready, a named network without a worker.
    public static readonly TheoryData<ManagerFormat, string, string, string, string> Texts = new()
    {
        { ManagerFormat.Banner, "PellUnity currentBanner,Platform:Google , State:Loading",
            "PellUnity Banner successLoadAdsPlatforms.Count:1,successLoadAdsPlatformsAsWeights0.Count:0",
            "PellUnity Error: bannerWorkers.Count <= 0", "PellUnity The currentBannerWorker is Null!" },
        { ManagerFormat.Interstitial, "PellUnity interstitialWorkerBase,Platform:Google ,State:Loading",
            "PellUnity Insert successLoadAdsPlatforms.Count:1,successLoadAdsPlatformsAsWeights0.Count:0",
            "PellUnity Error: interstitialWorkers.Count<=0 ! or successLoadAdsPlatforms.Count<=0!", "PellUnity The interstitialWorkerBase is Null!" },
        { ManagerFormat.Reward, "PellUnity rewardWorkerBase,Platform:Google, State:Loading",
            "PellUnity Reward successLoadAdsPlatforms.Count:1,successLoadAdsPlatformsAsWeights0.Count:0",
            "PellUnity Error: rewardWorkers.Count<=0 !", "PellUnity The rewardWorkerBase is Null!" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_worker_keeps_its_entry_while_reloading_and_loses_it_on_failure(ManagerFormat format, string rebuildLine, string sizesLine, string nothingReady, string noWorker)
    {
        using var game = new TestGame();
        var rig = new ManagerRig(format, game.Runtime.Random, EvenWeights);
        int fails = 0;

        // Nothing heard from any network yet.
        rig.Show();
        Assert.Contains(rebuildLine, game.Log.Lines);
        Assert.Contains(nothingReady, game.Log.Lines);
        // Only a rewarded request carries a no-ads callback; for the other formats the log line is
        // the sole answer.
        Assert.Equal(format == ManagerFormat.Reward ? 1 : 0, rig.NoAds);

        // Google becomes the only ready network, which makes the draw certain and explains the
        // sizes line: 1 ready platform, 0 of them with weight 0.
        rig.Set(AdsPlatform.Google, WorkState.LoadSuccess);
        rig.Show();
        Assert.Contains(sizesLine, game.Log.Lines);
        Assert.Contains("PellUnity ShowAd AdsPlatform:Google", game.Log.Lines);
        Assert.Equal(1, rig.Shows(AdsPlatform.Google));
        Assert.Equal(AdsPlatform.Google, rig.LastChosen);

        // Shown and reloading: out of the draw, still on record for a named request.
        rig.Set(AdsPlatform.Google, WorkState.Loading);
        game.Log.Clear();
        rig.Show();
        Assert.Contains(nothingReady, game.Log.Lines);
        Assert.Equal(1, rig.Shows(AdsPlatform.Google));
        // A named request goes by the record and not by the draw, so the reloading Google worker
        // is shown again and its count rises from 1 to 2.
        rig.Show(AdsPlatform.Google, () => fails++);
        Assert.Equal(2, rig.Shows(AdsPlatform.Google));
        Assert.Equal(0, fails);

        // A failed load, unlike a reload, takes the worker off the record. The named request then
        // calls fail, shows nothing and sets the last choice back to None.
        rig.Set(AdsPlatform.Google, WorkState.LoadFail);
        rig.Show(AdsPlatform.Google, () => fails++);
        Assert.Contains(noWorker, game.Log.Lines);
        Assert.Equal(2, rig.Shows(AdsPlatform.Google));
        Assert.Equal(1, fails);
        Assert.Equal(AdsPlatform.None, rig.LastChosen);
        // The two rewarded calls are the draws with nothing ready, at the start and while
        // reloading. The failed named request went to its own callback instead.
        Assert.Equal(format == ManagerFormat.Reward ? 2 : 0, rig.NoAds);
    }

    [Fact]
    public void The_chosen_rewarded_worker_gets_the_success_callback_and_no_failure_callback()
    {
        using var game = new TestGame();
        var rig = new ManagerRig(ManagerFormat.Reward, game.Runtime.Random, EvenWeights);
        rig.Set(AdsPlatform.Unity, WorkState.LoadSuccess);

        rig.Show();
        var worker = rig.RewardWorker(AdsPlatform.Unity);
        // The rig did hand over a no-ads callback, but the manager keeps it for the case where no
        // worker is found and gives the worker none.
        Assert.Null(worker.Fail);
        Assert.NotNull(worker.Success);
        // Calling the stored delegate stands for a video watched to the end, and shows that it
        // leads back to the rig's own counter.
        worker.Success!();
        Assert.Equal(1, rig.Successes);

        rig.Show(AdsPlatform.Unity, () => Assert.Fail("a named show that found its worker must not fail"));
        Assert.Null(worker.Fail);
        worker.Success!();
        Assert.Equal(2, rig.Successes);
        Assert.Equal(0, rig.NoAds);
    }

    [Fact]
    public void A_banner_of_another_network_takes_the_old_one_down_and_HideAd_hides_the_last_chosen()
    {
        using var game = new TestGame();
        var rig = new ManagerRig(ManagerFormat.Banner, game.Runtime.Random, EvenWeights);

        rig.Banner.HideAd();
        Assert.Contains("PellUnity The currentBanner is Null!", game.Log.Lines);

        rig.Set(AdsPlatform.Google, WorkState.LoadSuccess);
        rig.Show();
        // Google goes back to loading so that Pangle is the only candidate and the switch of
        // network does not hang on the random draw.
        rig.Set(AdsPlatform.Google, WorkState.Loading);
        rig.Set(AdsPlatform.Pangle, WorkState.LoadSuccess);
        rig.Show();
        Assert.Equal(1, rig.BannerWorker(AdsPlatform.Google).Hides); // one banner on screen at a time
        Assert.Equal(0, rig.BannerWorker(AdsPlatform.Pangle).Hides);
        rig.Show(); // the same network again: nothing to take down
        Assert.Equal(0, rig.BannerWorker(AdsPlatform.Pangle).Hides);

        rig.Banner.HideAd();
        rig.Banner.HideAd();
        // Google was hidden once, by the switch. Both explicit hides went to Pangle, because
        // hiding does not clear the last chosen banner.
        Assert.Equal(1, rig.BannerWorker(AdsPlatform.Google).Hides);
        Assert.Equal(2, rig.BannerWorker(AdsPlatform.Pangle).Hides);

        // A named request for a network with nothing on record leaves no banner to hide.
        rig.Banner.ShowAd(AdsPlatform.Unity, null);
        game.Log.Clear();
        rig.Banner.HideAd();
        // The log was emptied after the failed named request, so this exact match proves that
        // hiding writes the null line and nothing more.
        Assert.Equal(["PellUnity The currentBanner is Null!"], game.Log.Lines);
        Assert.Equal(2, rig.BannerWorker(AdsPlatform.Pangle).Hides);
    }
}
