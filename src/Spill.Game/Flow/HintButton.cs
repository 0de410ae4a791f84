using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Economy;
using Spill.Game.Puzzle;

namespace Spill.Game.Flow;

/// <summary>
/// The HUD's hint button. A hint costs <see cref="Price"/> coins from the wallet; a player with fewer is offered a
/// rewarded advert instead, and gets the hint only once the reward is earned. A board with no way on gets no hint
/// and costs nothing: the player is told to retry.
/// </summary>
public sealed class HintButton : Component
{
    /// <summary>What a hint costs.</summary>
    public const int Price = 100;

    /// <summary>What the hint line says when the solver finds no way on from the board as it stands.</summary>
    public const string NoWayOnText = "No way on from here: click Retry";

    /// <summary>Whoever knows the way.</summary>
    public HintAdvisor? Advisor;

    /// <summary>The stuck-board cue, whose hint line and retry pulse say "click Retry".</summary>
    public NoWayOnHint? Cue;

    /// <summary>What the price reads while the hint will cost an advert, beside the advert mark.</summary>
    public const string AdvertPrice = "AD";

    /// <summary>The price, or the word that goes with the advert mark.</summary>
    public Label? PriceText;

    /// <summary>Shown beside the price while the player can pay it.</summary>
    public GameObject? CoinMark;

    /// <summary>Shown instead while the player has fewer coins: the hint comes with an advert.</summary>
    public GameObject? AdvertMark;

    /// <summary>True while a press would ask for an advert rather than take coins.</summary>
    public static bool OffersAdvert => (CoinsSystem.Instance?.numCoins ?? 0) < Price;

    /// <summary>Bound to the button.</summary>
    public void Press()
    {
        if (Advisor is null || GAMEMANAGER.Inst is not { TotalTile: > 0 }) return;
        // The hint on show is paid for: pressing again shows the same move and costs nothing more.
        if (Advisor.Showing) return;
        var advice = Advisor.Advise();
        if (advice.NoWayOn)
        {
            Cue?.Show(NoWayOnText);
            return;
        }
        if (advice.Move is not { } move) return;
        if (CoinsSystem.Instance is { } wallet && wallet.numCoins >= Price)
        {
            wallet.SpendCoins(Price);
            Advisor.Show(move);
            return;
        }
        AdvertCalls.Seen("reward");
        if (OrinAdsManager.Instance is { } ads) ads.ShowRewardAd(Rewarded, () => AdvertWait.NoAdvertFor(GameObject));
        else AdvertWait.NoAdvertFor(GameObject);
    }

    // The board may have moved on while the advert played: the hint is worked out afresh.
    private void Rewarded()
    {
        if (IsDestroyed || Advisor is not { IsDestroyed: false } advisor || GAMEMANAGER.Inst is not { TotalTile: > 0 }) return;
        var advice = advisor.Advise();
        if (advice.NoWayOn) Cue?.Show(NoWayOnText);
        else if (advice.Move is { } move) advisor.Show(move);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        bool advert = OffersAdvert;
        if (CoinMark is not null && CoinMark.ActiveSelf == advert) CoinMark.SetActive(!advert);
        if (AdvertMark is not null && AdvertMark.ActiveSelf != advert) AdvertMark.SetActive(advert);
        if (PriceText is not null) PriceText.Text = advert ? AdvertPrice : Price.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
