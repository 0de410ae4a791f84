using Spill.Game.Ads;
using Spill.Game.Ads.Networks.Pangle;
using Spill.Game.Economy;
using Spill.Game.Flow;
using Spill.Game.Puzzle;

namespace Spill.Game;

/// <summary>
/// Every static slot the game keeps, emptied in one place. A slot outlives the runtime whose component filled it,
/// so whoever starts a fresh runtime in the same process (a test, a tool that runs the game twice) empties them first.
/// </summary>
public static class GameSlots
{
    /// <summary>Empties every slot: the scene components that others call, the ads facade, and the Pangle controllers.</summary>
    public static void Reset()
    {
        GAMEMANAGER.Inst = null;
        Uimanager.inst = null;
        SoundManager.inst = null;
        loadingpage.inst = null;
        SaveNotice.inst = null;
        CoinsSystem.Instance = null;
        ShopPanel.Instance = null;
        LuckyDraw.Instance = null;
        TipsManager.Instance = null;
        OrinAdsManager.Instance = null;
        PangleBannerWorker._bannerController = null;
        PangleInterstitialWorker._interstitialAdController = null;
        PangleRewardWorker._rewardAdController = null;
        AdvertCalls.Observer = null;
    }
}
