namespace Spill.Game.Ads;

/// <summary>
/// The names of one network's fields in the ad configuration. Every network's fields follow one pattern from its
/// name as the record writes it ("Google" gives GoogleAds, GoogleAppID, GoogleBannerID, GoogleInterstitialID,
/// GoogleRewardID and GoogleWeight), so the stored file reads as it always has.
/// </summary>
/// <param name="Name">The network's name in the record's field names.</param>
/// <param name="UnitIds">Whether the record holds a unit id per format; ironSource picks its own units from the app key.</param>
public sealed record AdNetworkFields(string Name, bool UnitIds = true)
{
    public string Switch => Name + "Ads";
    public string AppID => Name + "AppID";
    public string BannerID => Name + "BannerID";
    public string InterstitialID => Name + "InterstitialID";
    public string RewardID => Name + "RewardID";
    public string Weight => Name + "Weight";

    /// <summary>Every field with the kind of value it holds, in the record's order.</summary>
    public IEnumerable<(string Field, Type Kind)> All
    {
        get
        {
            yield return (Switch, typeof(bool));
            yield return (AppID, typeof(string));
            if (UnitIds)
            {
                yield return (BannerID, typeof(string));
                yield return (InterstitialID, typeof(string));
                yield return (RewardID, typeof(string));
            }
            yield return (Weight, typeof(int));
        }
    }
}
