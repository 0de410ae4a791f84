using System.Collections;
using Spill.Engine;
using Spill.Engine.Timing;
using Spill.Engine.Ui;

namespace Spill.Game.Ads;

/// <summary>An icon on a game screen that appears, two seconds in, only when the statistics plug-in reports a token.</summary>
public sealed class StatisticsIcon : Component
{
    public Image? Icon;

    protected override void Start()
    {
        Icon = GameObject.GetComponent<Image>();
        if (Icon is null) return;
        Icon.BlocksInput = false;
        Icon.Enabled = false;
        StartRoutine(ShowWhenTokenReported());
    }

    private IEnumerator ShowWhenTokenReported()
    {
        yield return Wait.ForSeconds(2);
        if (Icon is not null && OrinAdsManager.Instance is { } ads && ads.GetHasTokenStatistics()) Icon.Enabled = true;
    }
}
