namespace Spill.Game.Ads;

/// <summary>Resource names and project paths of the advertising layer's data assets.</summary>
public static class OrinAdsConstants
{
    /// <summary>The resource the facade loads the ad configuration from at start-up.</summary>
    public const string AdsDataIDManagerAndroidResPath = "OrinAdsAndroidData";

    /// <summary>The resource of the iOS twin of the configuration; not read on this platform.</summary>
    public const string AdsDataIDManagerIOSResPath = "OrinAdsIOSData";

    /// <summary>Where the makers keep the Android configuration asset in the project.</summary>
    public const string AdsDataIDAndroidEditorPath = "Assets/OrinAdSdk/Resources/OrinAdsAndroidData.asset";

    /// <summary>Where the makers keep the iOS configuration asset in the project.</summary>
    public const string AdsDataIDIOSEditorPath = "Assets/OrinAdSdk/Resources/OrinAdsIOSData.asset";

    /// <summary>Where the Google Mobile Ads SDK keeps its own settings asset in the project.</summary>
    public const string GoogleAppIDPanlePath = "Assets/GoogleMobileAds/Resources/GoogleMobileAdsSettings.asset";
}
