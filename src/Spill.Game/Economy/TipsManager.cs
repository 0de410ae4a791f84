using System.Collections;
using System.Globalization;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Logging;
using Spill.Engine.Timing;
using Spill.Engine.Ui;
using Spill.Game.Ads;

namespace Spill.Game.Economy;

/// <summary>
/// Presentation the economy's screens share, kept across scene loads: a hint toast, a coin count-up, the burst of
/// coin icons that flies into the counter, and a counter that paces interstitials.
/// </summary>
public sealed class TipsManager : Component
{
    private static TipsManager? instance;

    /// <summary>The tips manager the game calls, or null.</summary>
    public static TipsManager? Instance { get => instance.Alive(); set => instance = value; }

    public GameObject? TipsPanel;
    public Label? TipsTxt;
    public Label? CoinsTxt;
    private bool onShow;
    private int WillShowInsert = -1;
    public int maxCount = 18;
    public float range;
    public float timeToBoom = 0.3f;
    public float timeToStop = 0.3f;
    public float timeToCollect = 0.3f;
    public GameObject? diaTargetTrans;
    public GameObject? coinTargetTrans;
    public Image? diaPrefab;
    public Image? coinPrefab;
    private Vector3 _startPos;
    private Routine? ani;
    public GameObject? parentOfCurrency;
    public GameObject? parentOfCurrencyTrans;
    public float SizeNum = 1;
    private Action? finshCallback;

    // The running count-up: the only routine a new count-up stops, so a burst in flight is never cut off.
    private Routine? countUp;

    /// <summary>The world position the next burst starts from.</summary>
    public Vector3 startPos { get => _startPos; set => _startPos = value; }

    /// <summary>True while a burst is in flight.</summary>
    public bool isPlaying => ani is not null;

    /// <inheritdoc />
    protected override void Awake()
    {
        Runtime.Scenes.KeepAcrossLoads(GameObject);
        Instance ??= this;
    }

    /// <summary>Shows <paramref name="tips"/> in the toast for <paramref name="delay"/> seconds; dropped while another hint shows.</summary>
    public void ShowHint(string tips, float delay)
    {
        if (onShow) return;
        onShow = true;
        if (TipsTxt is not null) TipsTxt.Text = tips;
        TipsPanel?.SetActive(true);
        float timer = 0;
        Runtime.Tweens.Float(() => timer, v => timer = v, 0, delay, this).OnComplete(HideHint);
    }

    private void HideHint()
    {
        TipsPanel?.SetActive(false);
        onShow = false;
    }

    /// <summary>Counts one call; every second or third call (drawn afresh each time) shows an interstitial.</summary>
    public void IsShowInsert()
    {
        if (WillShowInsert == -1) WillShowInsert = DrawGap();
        Log.Write("WillShowInsert:" + WillShowInsert.ToString(CultureInfo.InvariantCulture));
        WillShowInsert -= 1;
        if (WillShowInsert > 0) return;
        WillShowInsert = DrawGap();
        Log.Write("WillShowInsert Random:" + WillShowInsert.ToString(CultureInfo.InvariantCulture));
        OrinAdsManager.Instance?.ShowInterstitialAd();
    }

    private int DrawGap() => Runtime.Random.Range(1, 1001) >= 501 ? 3 : 2;

    /// <summary>Counts <paramref name="coinText"/> (or the label tagged "CoinsTxt") up to <paramref name="coinValue"/> in <paramref name="changeCount"/> steps <paramref name="spaceTime"/> s apart.</summary>
    public void ShowCoin(Label? coinText, int coinValue, int changeCount, float spaceTime)
    {
        StopRoutine(countUp);
        countUp = null;
        coinText ??= Runtime.FindWithTag("CoinsTxt")?.GetComponent<Label>();
        if (coinText is null) return;
        countUp = StartRoutine(ShowCoinAni(coinText, coinValue, changeCount, spaceTime));
    }

    /// <summary>The count-up behind <see cref="ShowCoin"/>, not started.</summary>
    public IEnumerator ShowCoinAni(Label coinText, int coinValue, int changeCount, float spaceTime)
    {
        float lastGoldCount = 0;
        if (coinText.Text.Length > 0)
        {
            if (int.TryParse(coinText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown)) lastGoldCount = shown;
            else Log.Write($"ShowCoinAni: \"{coinText.Text}\" is not a whole number; counting up from 0");
        }
        float onceAddCount = 1f / changeCount * (coinValue - lastGoldCount);
        for (int i = 0; i < changeCount; i++)
        {
            lastGoldCount += onceAddCount;
            coinText.Text = ((int)lastGoldCount).ToString(CultureInfo.InvariantCulture);
            yield return Wait.ForSeconds(spaceTime);
        }
        coinText.Text = coinValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Bursts <paramref name="count"/> icons of <paramref name="moneyType"/> (1 diamond, 2 coin) out of <paramref name="StartPos"/> into their counter; <paramref name="callback"/> runs when they arrive.</summary>
    public void StartPlay(GameObject StartPos, int moneyType, int count, Action? callback)
    {
        _startPos = StartPos.Transform.Position;
        StartRoutine(PlayerAttack(moneyType, count, callback));
    }

    private IEnumerator PlayerAttack(int type, int Count, Action? action)
    {
        if (type == 2)
        {
            yield return Wait.ForSeconds(0.1f);
            BoombToCollectCurrency(Count, coinTargetTrans?.Transform.Position ?? _startPos, 2);
        }
        else if (type == 1)
        {
            yield return Wait.ForSeconds(0.1f);
            BoombToCollectCurrency(Count, diaTargetTrans?.Transform.Position ?? _startPos, 1);
        }
        // After a refused burst too: the newest callback is the one the running burst ends with.
        if (action is not null) finshCallback = action;
    }

    /// <summary>Starts a burst of <paramref name="count"/> icons towards <paramref name="to"/>; ignored while one is in flight.</summary>
    public void BoombToCollectCurrency(int count, Vector3 to, int type)
    {
        if (ani is not null) return;
        CreateParent();
        ani = StartRoutine(_BoombToCollectCurrency(count, to, type));
    }

    private IEnumerator _BoombToCollectCurrency(int count, Vector3 to, int type)
    {
        count = Math.Min(count, maxCount);
        var icons = new List<GameObject>();
        for (int i = 0; i < count; i++) icons.Add(CreateCurrencyObj(type));
        yield return StartRoutine(ExporeOut(icons));
        yield return Wait.ForSeconds(timeToStop);
        yield return StartRoutine(FlyToPos(icons, to));
        Runtime.Destroy(parentOfCurrency);
        parentOfCurrency = null;
        // The burst is over before its callback runs, so a callback that fails never leaves it stuck in flight.
        var done = finshCallback;
        finshCallback = null;
        ani = null;
        done?.Invoke();
    }

    private void CreateParent()
    {
        var container = Runtime.Create("Currency", (parentOfCurrencyTrans ?? GameObject).Transform);
        container.AddComponent<Widget>(w =>
        {
            w.Anchor = Vector2.Zero;
            w.Pivot = Vector2.Zero;
            w.Size = Vector2.Zero;
        });
        container.Transform.SetParent(Transform, true);
        container.Transform.Position = _startPos;
        parentOfCurrency = container;
    }

    private GameObject CreateCurrencyObj(int type)
    {
        var template = (type == 1 ? diaPrefab : coinPrefab) ?? throw new InvalidOperationException("no icon template for the burst");
        var icon = Runtime.Instantiate(template.GameObject, template.Transform.Parent);
        icon.Transform.LocalScale = new Vector3(1 / SizeNum);
        icon.SetActive(true);
        icon.Transform.SetParent(parentOfCurrency!.Transform, true);
        icon.Transform.Position = parentOfCurrency.Transform.Position;
        return icon;
    }

    private IEnumerator ExporeOut(List<GameObject> currencyObj)
    {
        var targets = new Vector3[currencyObj.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            var d = Runtime.Random.InsideUnitCircle();
            targets[i] = currencyObj[i].Transform.Position + new Vector3(d.X * range, d.Y * range, 0);
        }
        float timer = 0;
        while (timer < timeToBoom)
        {
            timer += Runtime.Time.DeltaTime;
            float t = Math.Clamp(timer / timeToBoom, 0, 1);
            for (int i = 0; i < targets.Length; i++)
            {
                var p = currencyObj[i].Transform.Position;
                currencyObj[i].Transform.Position = p + (targets[i] - p) * t;
            }
            yield return null;
        }
    }

    private IEnumerator FlyToPos(List<GameObject> currencyObj, Vector3 to)
    {
        var starts = new Vector3[currencyObj.Count];
        for (int i = 0; i < starts.Length; i++) starts[i] = currencyObj[i].Transform.Position;
        float timer = 0;
        while (timer < timeToCollect)
        {
            timer += Runtime.Time.DeltaTime;
            float t = Math.Clamp(timer / timeToCollect, 0, 1);
            for (int i = 0; i < starts.Length; i++) currencyObj[i].Transform.Position = starts[i] + (to - starts[i]) * t;
            yield return null;
        }
    }
}
