using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Game.Ads.Networks.Facebook;
using Spill.Sdks.JavaBridge;
using Spill.Sdks.Umeng;

namespace Spill.Game.Ads;

/// <summary>
/// The one way the game reaches its adverts and the statistics plug-in. Lives in the start-up scene and survives
/// every scene load. Until the awaited networks have started there are no managers, and requests behave as
/// "nothing ready".
/// </summary>
public sealed class OrinAdsManager : Component
{
    private const string StatisticsClass = "com.orinworks.orinstatisticslib.LaunchActivity";

    private static OrinAdsManager? instance;

    /// <summary>The facade, once the start-up scene has created it.</summary>
    public static OrinAdsManager? Instance
    {
        get => instance.Alive();
        set => instance = value;
    }

    public FacebookBannerHandler? facebookBannerHandler;
    public FacebookInterstitialHandler? facebookInterstitialHandler;
    public FacebookRewardHandler? facebookRewardHandler;
    public AdsDataIDManager? adsDataIDManager;
    public AdsInitManager? adsInitManager;
    public BannerWorkerManager? bannerWorkerManager;
    public InterstitialWorkerManager? interstitialWorkerManager;
    public RewardWorkerManager? rewardWorkerManager;
    public string hasToken = "getHasToken";
    public string updateLevel = "updateLevel";
    public string updateLuckWheel = "updateLuckWheel";
    private JavaObject? orinworksSdk;

    /// <summary>The Android bridge the statistics plug-in is reached through; the scene sets it.</summary>
    public JavaBridgeHost? javaBridge;

    /// <summary>False in the ads test scene, which makes its own facade and must not be replaced by the puzzle.</summary>
    public bool loadsNextScene = true;

    /// <summary>The plug-in's Java object, made and initialised by the first statistics call.</summary>
    public JavaObject OrinworksSdk
    {
        get
        {
            if (orinworksSdk is not null) return orinworksSdk;
            javaBridge ??= new JavaBridgeHost(new GameSetup().DataDirectory, () => Runtime.Time.Now);
            orinworksSdk = javaBridge.NewObject(StatisticsClass);
            Log.Write($"PellUnity AndroidJavaObject created: {StatisticsClass}");
            orinworksSdk.Call("init", adsDataIDManager?.MobileApiKey ?? "", false);
            return orinworksSdk;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        Runtime.Scenes.KeepAcrossLoads(GameObject);
        Init();
    }

    private void Init()
    {
        adsDataIDManager = AdsDataIDManager.Load(Runtime.Content, OrinAdsConstants.AdsDataIDManagerAndroidResPath);
        // Without a record there is nothing to start the networks with; the game plays on with no adverts.
        if (adsDataIDManager is not null)
        {
            adsInitManager = new AdsInitManager(adsDataIDManager, AdsLoadFinish);
            UmengAnalytics.StartWithAppKeyAndChannelId(adsDataIDManager.UMengID, "Google Play");
            UmengAnalytics.SetLogEnabled(true);
        }
        if (loadsNextScene) Runtime.Scenes.LoadScene(1);
    }

    private void AdsLoadFinish()
    {
        if (adsDataIDManager is null) return;
        // A network may report its start more than once. New managers would leave the old workers behind, still
        // subscribed to app-wide SDK events and to shared controllers, paying their stale callbacks again.
        if (bannerWorkerManager is not null || interstitialWorkerManager is not null || rewardWorkerManager is not null) return;
        bannerWorkerManager = new BannerWorkerManager(adsDataIDManager, facebookBannerHandler, Runtime.Random);
        void After(Action action, double seconds) => Runtime.MainThread.PostDelayed(action, seconds);
        interstitialWorkerManager = new InterstitialWorkerManager(adsDataIDManager, facebookInterstitialHandler, Runtime.Random, After);
        rewardWorkerManager = new RewardWorkerManager(adsDataIDManager, facebookRewardHandler, Runtime.Random, After);
    }

    public void ShowBannerAd() => bannerWorkerManager?.ShowAd();

    public void HideBannerAd() => bannerWorkerManager?.HideAd();

    public void ShowInterstitialAd() => interstitialWorkerManager?.ShowAd();

    /// <summary>True when a rewarded request now would find an advert to show.</summary>
    public bool RewardReady => rewardWorkerManager?.HasReady == true;

    public void ShowRewardAd(Action? successCallback, Action? noAdsCallback)
    {
        if (rewardWorkerManager is null) noAdsCallback?.Invoke();
        else rewardWorkerManager.ShowAd(successCallback, noAdsCallback);
    }

    public void ShowBannerAd(AdsPlatform adsPlatform, Action? failCallback)
    {
        if (bannerWorkerManager is null) failCallback?.Invoke();
        else bannerWorkerManager.ShowAd(adsPlatform, failCallback);
    }

    public void ShowInterstitialAd(AdsPlatform adsPlatform, Action? failCallback)
    {
        if (interstitialWorkerManager is null) failCallback?.Invoke();
        else interstitialWorkerManager.ShowAd(adsPlatform, failCallback);
    }

    public void ShowRewardAd(AdsPlatform adsPlatform, Action? successCallback, Action? noAdsCallback)
    {
        if (rewardWorkerManager is null) noAdsCallback?.Invoke();
        else rewardWorkerManager.ShowAd(adsPlatform, successCallback, noAdsCallback);
    }

    public bool GetHasTokenStatistics() => OrinworksSdk.CallBoolean(hasToken);

    public void UpdateLevelStatistics(int levelNum) => OrinworksSdk.Call(updateLevel, levelNum);

    public void UpdateLuckWheelStatistics() => OrinworksSdk.Call(updateLuckWheel);
}
