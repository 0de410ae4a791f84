using System.Collections;
using Spill.Engine;
using Spill.Engine.Timing;
using Spill.Engine.Ui;

namespace Spill.Game.Ads;

/// <summary>The ads test panel: shows and hides every advert format, by weight or from a chosen network.</summary>
public sealed class Test2 : Component
{
    public Button? bannerShowBtn;
    public Button? bannerHideBtn;
    public Button? insertShowBtn;
    public Button? rewardShowBtn;
    public Label? tipsTxt;

    /// <summary>The countdown's meaning in English, under it.</summary>
    public Label? tipsMeaning;
    public int adsPlatformType;

    protected override void Awake()
    {
        adsPlatformType = (int)AdsPlatform.None;
        SetButtons(false);
        StartRoutine(WaitForNetworks());
    }

    // The networks need time to start and load before a first request can find anything.
    private IEnumerator WaitForNetworks()
    {
        int counter = 12;
        while (true)
        {
            yield return Wait.ForSeconds(1);
            counter--;
            if (counter >= 1)
            {
                if (tipsTxt is not null) tipsTxt.Text = $"等待加载，剩余{counter}秒";
                if (tipsMeaning is not null) tipsMeaning.Text = $"waiting for loading, {counter} seconds left";
                continue;
            }
            if (tipsTxt is not null) tipsTxt.Text = "";
            if (tipsMeaning is not null) tipsMeaning.Text = "";
            SetButtons(true);
            if (counter <= -1) yield break;
        }
    }

    private void SetButtons(bool interactable)
    {
        // Unassigned buttons are skipped, so a panel may be wired with just some of them.
        foreach (var button in new[] { bannerShowBtn, bannerHideBtn, insertShowBtn, rewardShowBtn })
            if (button is not null) button.Interactable = interactable;
    }

    /// <summary>
    /// The number is stored unchecked and cast to AdsPlatform on a later press, so it must be a
    /// value of that enum.
    /// </summary>
    public void OnAdsType(int type) => adsPlatformType = type;

    public void OnBannerShow()
    {
        // Stays disabled until OnBannerHide turns it back on, so a second press cannot ask for
        // another banner meanwhile.
        if (bannerShowBtn is not null) bannerShowBtn.Interactable = false;
        if (adsPlatformType == (int)AdsPlatform.None) OrinAdsManager.Instance?.ShowBannerAd();
        else OrinAdsManager.Instance?.ShowBannerAd((AdsPlatform)adsPlatformType, () => { });
    }

    public void OnBannerHide()
    {
        if (bannerShowBtn is not null) bannerShowBtn.Interactable = true;
        OrinAdsManager.Instance?.HideBannerAd();
    }

    public void OnInsertShow()
    {
        if (adsPlatformType == (int)AdsPlatform.None) OrinAdsManager.Instance?.ShowInterstitialAd();
        else OrinAdsManager.Instance?.ShowInterstitialAd((AdsPlatform)adsPlatformType, () => { });
    }

    /// <summary>The line written for every reward the panel's rewarded button is paid, so that a long run can count them.</summary>
    public const string RewardPaid = "PellUnity Test2 reward paid";

    public void OnRewardShow()
    {
        static void Paid() => Spill.Engine.Logging.Log.Write(RewardPaid);
        if (adsPlatformType == (int)AdsPlatform.None) OrinAdsManager.Instance?.ShowRewardAd(Paid, () => { });
        else OrinAdsManager.Instance?.ShowRewardAd((AdsPlatform)adsPlatformType, Paid, () => { });
    }

    public void OnTestBtn() { }
}
