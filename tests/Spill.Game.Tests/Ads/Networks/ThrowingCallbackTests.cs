using Spill.Testing;
using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Google;
using Spill.Game.Ads.Networks.IronSource;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Ads.Networks.UnityAds;
using Spill.Sdks.Simulation;

namespace Spill.Game.Tests.Ads.Networks;

[Collection("Game")]
public sealed class ThrowingCallbackTests
{
    // Loads a watched viewing asks for: Google on the earned reward and on the close, ironSource on the rewarded and
    // the closed events, Pangle on the earned reward, Unity Ads twice on the completion.
    [ExpectsComponentException("the game's reward callback throws on purpose")]
    [Theory]
    // One load per viewing, started when it ends; Unity asks twice, and its state follows the SDK's loaded flag.
    [InlineData(AdNetwork.Google, 1)]
    [InlineData(AdNetwork.IronSource, 1)]
    [InlineData(AdNetwork.Pangle, 1)]
    [InlineData(AdNetwork.UnityAds, 2)]
    public void A_success_callback_that_throws_leaves_the_worker_loading_its_next_advert(AdNetwork network, int loadsPerViewing)
    {
        using var world = new AdsWorld(AdsWorld.Profile(latency: 0.5));
        world.StartSdks();
        RewardWorkerBase worker = network switch
        {
            AdNetwork.Google => new GoogleRewardWorker("rewarded-unit"),
            AdNetwork.IronSource => new IronSourceRewardWorker(),
            AdNetwork.Pangle => new PangleRewardWorker("rewarded-slot"),
            _ => new UnityRewardWorker("Rewarded_Android"),
        };
        world.Run(1);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        // Baseline taken after the first load, so the difference below counts only what the
        // viewing asked for.
        int loads = world.Sim.LoadRequests(network, AdFormat.Rewarded);
        int thrown = 0;

        worker.ShowAd(() =>
        {
            thrown++;
            throw new InvalidOperationException("the game's reward broke");
        }, null);
        // Waits for the payment and the closed overlay together, since some networks load on the
        // close as well as on the reward.
        Assert.True(world.Game.RunUntil(() => thrown == 1 && !world.Game.Runtime.Ui.OverlayActive, 10), "the viewing never paid");
        world.Run(2);

        // The exception must end up in the log through the main-thread queue instead of reaching
        // the test.
        Assert.Contains("Exception in a main-thread action: InvalidOperationException: the game's reward broke", world.Log.Lines);
        Assert.Equal(loadsPerViewing, world.Sim.LoadRequests(network, AdFormat.Rewarded) - loads);
        Assert.Equal(WorkState.LoadSuccess, worker.GetWorkState());
        var calls = new CallbackCounter();
        worker.ShowAd(calls.Success, calls.Fail);
        Assert.True(world.Game.RunUntil(() => calls.Successes == 1, 10), "the next viewing was never paid");
        // The second viewing must use its own callbacks; a kept first callback would raise this to
        // 2.
        Assert.Equal(1, thrown);
    }
}
