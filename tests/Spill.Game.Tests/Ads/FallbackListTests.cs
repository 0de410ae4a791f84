using Spill.Engine;
using Spill.Game.Ads;

namespace Spill.Game.Tests.Ads;

public sealed class FallbackListTests
{
    // Both networks at weight 0, so every choice comes from the fallback list. Google is ready for the first ten
    // requests only: from then on every request is Facebook's, in all three formats.
    [Theory]
    [InlineData(ManagerFormat.Banner)]
    [InlineData(ManagerFormat.Interstitial)]
    [InlineData(ManagerFormat.Reward)]
    public void The_weight_0_fallback_is_made_afresh_for_every_request(ManagerFormat format)
    {
        var rig = new ManagerRig(format, new GameRandom(5), [0, 0, -1, -1, -1]);
        foreach (var p in ManagerRig.Networks) rig.Set(p, WorkState.Loading);
        rig.Set(AdsPlatform.Google, WorkState.LoadSuccess);
        rig.Set(AdsPlatform.FaceBook, WorkState.LoadSuccess);
        for (int i = 0; i < 10; i++) rig.Show();
        int google = rig.Shows(AdsPlatform.Google), facebook = rig.Shows(AdsPlatform.FaceBook);
        Assert.Equal(10, google + facebook);

        rig.Set(AdsPlatform.Google, WorkState.Loading);
        for (int i = 0; i < 20; i++)
        {
            rig.Show();
            Assert.Equal(AdsPlatform.FaceBook, rig.LastChosen);
        }
        Assert.Equal(google, rig.Shows(AdsPlatform.Google));
        Assert.Equal(facebook + 20, rig.Shows(AdsPlatform.FaceBook));
    }
}
