using System.Collections;
using System.Globalization;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Puzzle;

namespace Spill.Game.Economy;

/// <summary>The daily lucky wheel: one spin per watched rewarded advert, 30 a day, each landing on a prize drawn before the wheel turns.</summary>
public sealed class LuckyDraw : Component
{
    /// <summary>Spins allowed per calendar day.</summary>
    public const int LimitGoNum = 30;

    /// <summary>The preference key of the day mark.</summary>
    public const string SignDataStr = PreferenceKeys.LastDay;

    /// <summary>The preference key of today's spin count.</summary>
    public const string GoNumStr = PreferenceKeys.GoNum;

    public const int coins = 100;

    /// <summary>
    /// The preference key of a prize drawn whose wheel has not yet stopped ("ID COINS"; empty for none). It is written
    /// with the spin's count, so a game killed during the turn pays the prize on its next start.
    /// </summary>
    public const string PrizeOwedStr = "spillWheelPrizeOwed";

    /// <summary>The hint shown when today's spins are used up.</summary>
    public const string NoMoreDraws = "There are no more draws today";

    /// <summary>Seconds the spin button stays locked after a prize is collected.</summary>
    public const float CoolDownSeconds = 21;

    /// <summary>Full turns the wheel makes before it settles, in degrees.</summary>
    public const int Turns = 2520;

    private static LuckyDraw? instance;

    /// <summary>The wheel of the puzzle scene, or null.</summary>
    public static LuckyDraw? Instance { get => instance.Alive(); set => instance = value; }

    public Button? LuckyButton;
    public GameObject? RedDot;
    public GameObject? LuckyDrawPanel;
    public GameObject? LuckyDrawMove;
    public GameObject? LuckyBGMove;
    public GameObject? TurnTable;
    public GameObject? LuckyBtnIcon;
    public GameObject? RewardPanel;
    public Label? RewardTxt;
    public GameObject? MoneyPanel;
    public Button? GoButton;
    public Button? CloseButton;
    public GameObject? GoBtnMask;
    public Label? GoTxt;
    public int rewardId;
    public int RdNum;
    public int GoNum;
    public int RewardNum;
    public int RewardType;
    public int TargetAngels;
    public bool isSpinning;
    public Vector3 StartPos;
    public List<Sprite> spinWheelItems = [];
    public float CDtime;
    public bool IsCD;
    public DateTime Today;
    public DateTime LastDay;
    public Tween? GoBtnShake;

    // Where the sliding layers and the spin button rest, so that an opening never starts from half way.
    private float bgHomeX, drawHomeX;

    // Set from the moment a spin is counted until its prize is paid: a spin that has started always pays.
    private bool prizeOwed;

    // Set from COLLECT until the next prize shows: the popup takes 0.3 s to slide away after its coins have flown,
    // and a second press in that time must not fly them again or start the cool-down afresh.
    private bool prizeCollected;
    private Vector3 goHomeScale = Vector3.One;

    /// <summary>The prize table: the upper bound of r (1–100) of each row, its segment, coins and stop angle.</summary>
    public static IReadOnlyList<(int UpTo, int Id, int Coins, int Angle)> Prizes { get; } =
    [
        (20, 1, 5, 0),
        (42, 2, 10, 63),
        (62, 3, 15, 116),
        (82, 4, 20, 181),
        (90, 5, 50, 244),
        (100, 6, 100, 295),
    ];

    /// <summary>The prize for a draw of <paramref name="r"/>: the first row whose bound is not below it.</summary>
    public static (int Id, int Coins, int Angle) PrizeFor(int r)
    {
        foreach (var p in Prizes)
            if (r <= p.UpTo) return (p.Id, p.Coins, p.Angle);
        var last = Prizes[^1];
        return (last.Id, last.Coins, last.Angle);
    }

    /// <summary>The spin button's count label, for example (3/30).</summary>
    public string CountLabel => "(" + GoNum.ToString(CultureInfo.InvariantCulture) + "/" + LimitGoNum.ToString(CultureInfo.InvariantCulture) + ")";

    /// <summary>True while the panel is shown.</summary>
    public bool IsOpen => LuckyDrawPanel is { ActiveSelf: true };

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        if (Transform.ChildCount > 0) StartPos = Transform.GetChild(0).LocalPosition;
        if (LuckyBGMove is not null) bgHomeX = LuckyBGMove.Transform.LocalPosition.X;
        if (LuckyDrawMove is not null) drawHomeX = LuckyDrawMove.Transform.LocalPosition.X;
        if (GoButton is not null) goHomeScale = GoButton.Transform.LocalScale;
        Today = Runtime.Time.Now;
        LastDay = ReadDayMark();
        if (IsReset()) Runtime.Preferences.SetInt(GoNumStr, 0);
        GoNum = Runtime.Preferences.GetInt(GoNumStr);
        if (GoTxt is not null) GoTxt.Text = CountLabel;
        SetRedPoint(GoNum);
        LuckyButton?.AddListener(ClickOpen);
        GoButton?.AddListener(ClickGo);
        CloseButton?.AddListener(ClickClose);
    }

    /// <summary>The stored day mark; absent or unreadable text counts as the earliest date.</summary>
    private DateTime ReadDayMark()
    {
        string text = Runtime.Preferences.GetString(SignDataStr);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var mark) ? mark : DateTime.MinValue;
    }

    // A new calendar day after the mark; a mark in the future (the clock turned back) is no new day.
    private bool IsReset()
    {
        if (LastDay.Year == Today.Year && LastDay.Month == Today.Month && LastDay.Day == Today.Day) return false;
        return LastDay < Today;
    }

    private void SetRedPoint(int goNum)
    {
        Log.Write(goNum.ToString(CultureInfo.InvariantCulture) + "/" + LimitGoNum.ToString(CultureInfo.InvariantCulture));
        RedDot?.SetActive(goNum < LimitGoNum);
    }

    /// <summary>Opens the panel: the two layers slide in, then the spin button grows in and starts its shake.</summary>
    public void ClickOpen()
    {
        OrinAdsManager.Instance?.HideBannerAd();
        if (GAMEMANAGER.Inst is { } gm) gm.IsOpenUI = true;
        LuckyButton?.Transform.Parent?.GameObject.SetActive(false);

        // A panel left open over midnight, or a scene made before it, still starts the new day's count.
        Today = Runtime.Time.Now;
        LastDay = ReadDayMark();
        if (IsReset())
        {
            Runtime.Preferences.SetInt(GoNumStr, 0);
            GoNum = 0;
            SetRedPoint(GoNum);
        }
        Runtime.Preferences.SetString(SignDataStr, Today.ToString("o", CultureInfo.InvariantCulture));

        LuckyDrawPanel?.SetActive(true);
        GoButton?.GameObject.SetActive(false);
        if (GoTxt is not null) GoTxt.Text = CountLabel;
        if (LuckyBGMove is not null) SlideIn(LuckyBGMove.Transform, bgHomeX, null);
        if (LuckyDrawMove is not null) SlideIn(LuckyDrawMove.Transform, drawHomeX, GrowGoButton);
    }

    private void SlideIn(Transform layer, float homeX, Action? then)
    {
        layer.KillTweens();
        layer.LocalPosition = layer.LocalPosition with { X = homeX };
        var slide = layer.TweenLocalX(homeX, 0.3f).From(OffScreenX());
        if (then is not null) slide.OnComplete(then);
    }

    // Where a layer as wide as the canvas lies wholly beyond the window's left edge. A tall or square canvas is 1080
    // across and the old distance already clears it, so the panel moves there as it always has; a landscape canvas is
    // wider than that distance, so the layer starts (and ends) one canvas width out, just past the edge.
    private float OffScreenX()
    {
        float width = Runtime.Screen.CanvasSize.X;
        return width > ScreenInfo.ReferenceShortSide ? -width : Constant.ScreenWidth;
    }

    private void GrowGoButton()
    {
        if (GoButton is null) return;
        GoBtnShake?.Kill();
        GoBtnShake = null;
        var t = GoButton.Transform;
        t.KillTweens();
        t.LocalScale = goHomeScale;
        GoButton.GameObject.SetActive(true);
        t.TweenScale(goHomeScale, 0.5f).From(Vector3.Zero).OnComplete(StartShake);
    }

    private void StartShake()
    {
        if (GoButton is null) return;
        // Only one shake at a time: an earlier one would keep pulling the scale after it was replaced.
        GoBtnShake?.Kill();
        GoBtnShake = GoNum >= LimitGoNum ? null : GoButton.Transform.ShakeScale(6, 0.15f, 2, 20, true).SetLoops(-1, LoopType.Yoyo);
        if (IsCD) GoBtnShake?.Pause();
    }

    /// <summary>Closes the panel. The banner stays hidden until the next level.</summary>
    public void ClickClose()
    {
        if (GAMEMANAGER.Inst is { } gm) gm.IsOpenUI = false;
        LuckyButton?.Transform.Parent?.GameObject.SetActive(true);
        LuckyDrawPanel?.SetActive(false);
    }

    /// <summary>The spin button: a rewarded advert, and a spin once it is earned; nothing without an advert.</summary>
    public void ClickGo()
    {
        if (GoNum >= LimitGoNum)
        {
            TipsManager.Instance?.ShowHint(NoMoreDraws, 0.5f);
            return;
        }
        var ads = OrinAdsManager.Instance;
        Log.Write(ads is null ? "OrinAdsManager: none" : "OrinAdsManager: " + ads.GameObject.Name);
        if (ads is not null) ads.ShowRewardAd(Rewarded, NoAdvert);
        else NoAdvert();
    }

    private void NoAdvert() => Flow.AdvertWait.NoAdvertFor(GoButton?.GameObject);

    // Some networks pay while their advert still covers the screen: the wheel waits until it can be seen turning.
    private void Rewarded()
    {
        if (IsDestroyed) return;
        if (Runtime.Ui.OverlayTakesAllInput) StartRoutine(TurnOnceSeen());
        else StartTurn();
    }

    private IEnumerator TurnOnceSeen()
    {
        while (Runtime.Ui.OverlayTakesAllInput) yield return null;
        StartTurn();
    }

    // The spin proper: the prize is drawn, the spin counted at once, and the wheel turns onto the prize.
    private void StartTurn()
    {
        // An advert that pays after its scene has gone has no wheel left to turn.
        if (IsDestroyed || TurnTable is null) return;
        TurnTable.Transform.KillTweens();
        TurnTable.Transform.LocalRotation = Quaternion.Identity;
        GoButton?.GameObject.SetActive(false);
        if (CloseButton is not null) CloseButton.Interactable = false;

        RdNum = Runtime.Random.Range(1, 101);
        (rewardId, RewardNum, TargetAngels) = PrizeFor(RdNum);
        RewardType = 2;
        GoNum += 1;
        // The spin and the prize it owes reach the disk as one record: a kill during the five-second turn can no
        // longer take a counted spin's coins with it.
        using (Runtime.Preferences.BeginChange())
        {
            Runtime.Preferences.SetInt(GoNumStr, GoNum);
            Runtime.Preferences.SetString(PrizeOwedStr, string.Create(CultureInfo.InvariantCulture, $"{rewardId} {RewardNum}"));
        }
        prizeOwed = true;

        TurnTable.Transform.TweenRotationZ(TargetAngels - Turns, 5).SetEase(Ease.OutQuad).OnComplete(FinshTurn);
        OrinAdsManager.Instance?.UpdateLuckWheelStatistics();
    }

    private void FinshTurn()
    {
        prizeOwed = false;
        prizeCollected = false;
        ShowPrize(rewardId, RewardNum);
        isSpinning = false;
        GoButton?.GameObject.SetActive(true);
        if (CloseButton is not null) CloseButton.Interactable = true;
        if (GoTxt is not null) GoTxt.Text = CountLabel;
    }

    /// <summary>Collects the prize: the coins fly to the counter (the balance was credited when the prize showed), then the cool-down starts and the popup slides away.</summary>
    public void Reward()
    {
        if (prizeCollected || TipsManager.Instance is not { } tips) return;
        prizeCollected = true;
        tips.StartPlay(tips.GameObject, RewardType, RewardNum, Collected);
    }

    private void Collected()
    {
        EnterCD();
        if (GoButton is not null)
        {
            GoButton.Interactable = false;
            GoButton.GameObject.SetActive(true);
        }
        GoBtnMask?.SetActive(true);
        if (CloseButton is not null) CloseButton.Interactable = true;
        if (RewardPanel.Alive() is { } popup)
        {
            popup.Transform.TweenLocalX(OffScreenX(), 0.3f).OnComplete(() =>
            {
                popup.Transform.LocalPosition = Vector3.Zero;
                popup.SetActive(false);
            });
        }
    }

    /// <summary>Starts the cool-down: the spin button is locked and counts the seconds down.</summary>
    public void EnterCD()
    {
        GoBtnShake?.Pause();
        IsCD = true;
        CDtime = CoolDownSeconds;
        if (GoButton is not null) GoButton.Interactable = false;
    }

    private void EndCD()
    {
        IsCD = false;
        if (GoTxt is not null) GoTxt.Text = CountLabel;
        GoBtnMask?.SetActive(false);
        if (GoButton is not null) GoButton.Interactable = true;
        GoBtnShake?.Play();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The scene went mid-turn (the level skip key, the ads test panel): the spin is already counted, so its
        // prize is paid now, into the wallet if one is still there, else straight into the stored balance.
        if (!prizeOwed) return;
        prizeOwed = false;
        using (Runtime.Preferences.BeginChange())
        {
            if (CoinsSystem.Instance is { } wallet) wallet.BuyCoins(RewardNum);
            else CoinsSystem.CreditStored(Runtime.Preferences, RewardNum);
            Runtime.Preferences.SetString(PrizeOwedStr, "");
        }
    }

    /// <summary>Shows the prize popup and credits its coins, in the same write that clears the prize owed.</summary>
    private void ShowPrize(int id, int amount)
    {
        using (Runtime.Preferences.BeginChange())
        {
            var award = RewardPanel?.GetComponent<SpinAward>();
            award?.Show(id, amount);
            // The popup credits the wallet; without either, the coins still reach the stored balance.
            if (award is null || CoinsSystem.Instance is null) CoinsSystem.CreditStored(Runtime.Preferences, amount);
            Runtime.Preferences.SetString(PrizeOwedStr, "");
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // A prize left owed by a run that ended during the turn: the panel opens on it, as if the wheel had just stopped.
        string owed = Runtime.Preferences.GetString(PrizeOwedStr);
        if (owed.Length == 0) return;
        var parts = owed.Split(' ');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int amount)
            || !Prizes.Any(p => p.Id == id && p.Coins == amount))
        {
            Log.Write($"Lucky wheel: the prize owed \"{owed}\" is no prize of the wheel; dropped");
            Runtime.Preferences.SetString(PrizeOwedStr, "");
            return;
        }
        Log.Write($"Lucky wheel: paying the prize of a spin cut short ({amount} coins)");
        ClickOpen();
        rewardId = id;
        RewardNum = amount;
        RewardType = 2;
        ShowPrize(id, amount);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsCD) return;
        if (CDtime >= 1)
        {
            CDtime -= Runtime.Time.DeltaTime;
            if (GoTxt is not null) GoTxt.Text = ((int)CDtime).ToString(CultureInfo.InvariantCulture) + "S";
        }
        else EndCD();
    }
}
