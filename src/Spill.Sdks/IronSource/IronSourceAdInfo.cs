namespace Spill.Sdks.IronSource;

/// <summary>What the SDK knows about the advert behind an event.</summary>
public sealed class IronSourceAdInfo(string adUnit, string adNetwork, string auctionId)
{
    /// <summary>The format: "banner", "interstitial" or "rewarded_video".</summary>
    public string AdUnit { get; } = adUnit;

    /// <summary>The network that served it.</summary>
    public string AdNetwork { get; } = adNetwork;

    /// <summary>The auction it won.</summary>
    public string AuctionId { get; } = auctionId;

    /// <summary>The text form the SDK writes.</summary>
    public override string ToString() => $"adUnit: {AdUnit}, adNetwork: {AdNetwork}, auctionId: {AuctionId}";
}
