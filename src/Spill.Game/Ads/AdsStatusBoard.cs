using System.Text;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Ads;

/// <summary>The test panel's live view: the load state of all fifteen workers and the network each manager chose last.</summary>
public sealed class AdsStatusBoard : Component
{
    /// <summary>How often the board is redrawn; the workers' states change on network events, not every frame.</summary>
    public const float RefreshSeconds = 0.5f;

    public Label? board;
    public Label? choice;
    public Test2? panel;
    private float untilRefresh;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        untilRefresh -= Runtime.Time.DeltaTime;
        if (untilRefresh > 0) return;
        Refresh();
    }

    private void Refresh()
    {
        untilRefresh = RefreshSeconds;
        if (choice is not null && panel is not null)
        {
            var chosen = (AdsPlatform)panel.adsPlatformType;
            choice.Text = chosen == AdsPlatform.None ? "Network: by weight" : $"Network: {AdNetworks.NameOf(chosen)}";
        }
        if (board is not null) board.Text = Describe(OrinAdsManager.Instance);
    }

    /// <summary>The board's text for <paramref name="ads"/>: one block per format, with each worker's state as last stored, so that watching changes nothing.</summary>
    public static string Describe(OrinAdsManager? ads)
    {
        if (ads is null) return "No ads facade in this run";
        if (ads.bannerWorkerManager is null || ads.interstitialWorkerManager is null || ads.rewardWorkerManager is null)
            return ads.adsDataIDManager is null ? "No ad configuration: no network started" : "Waiting for the networks to start…";
        var text = new StringBuilder();
        Block(text, "Banner", ads.bannerWorkerManager.LastChosen, ads.bannerWorkerManager.Workers.Select(w => (w.Platform, w.Worker?.LastKnownState)));
        Block(text, "Interstitial", ads.interstitialWorkerManager.LastChosen,
            ads.interstitialWorkerManager.Workers.Select(w => (w.Platform, w.Worker?.LastKnownState)));
        Block(text, "Rewarded", ads.rewardWorkerManager.LastChosen, ads.rewardWorkerManager.Workers.Select(w => (w.Platform, w.Worker?.LastKnownState)));
        return text.ToString().TrimEnd();
    }

    private static void Block(StringBuilder text, string format, AdsPlatform last, IEnumerable<(AdsPlatform Platform, WorkState? State)> states)
    {
        text.Append(format).Append(" (last: ").Append(AdNetworks.NameOf(last)).Append(")\n");
        foreach (var (platform, state) in states)
            text.Append("  ").Append(AdNetworks.NameOf(platform)).Append(": ").Append(state?.ToString() ?? "no worker").Append('\n');
    }
}
