using System.Collections;
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Rendering;
using Spill.Engine.Timing;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Puzzle;

namespace Spill.Game.Economy;

/// <summary>The background shop: coins are spent here on unlocking backgrounds at random, and an unlocked one can be chosen for the game.</summary>
public sealed class ShopPanel : Component
{
    private static ShopPanel? instance;

    /// <summary>The shop of the puzzle scene, or null.</summary>
    public static ShopPanel? Instance { get => instance.Alive(); set => instance = value; }

    public Button? ShopButton;
    public GameObject? Shop;
    public Image? mainBackground;
    public Button? CloseButton;
    public Label? numCoinsText;
    public List<Image> imageList = [];
    public List<StoreItem> allBgList = [];
    private readonly List<StoreItem> lockBgList = [];
    public List<Sprite> sprites = [];
    public Button? LockButton;
    public GameObject? TipsText;
    public GameObject? TipsText2;
    public Material bgMaterial = new("Floor", Color.White);
    public Vector3 StartPos;
    public Tween? GoBtnShake;
    public int num = 50;
    public int LockNum = 500;
    public StoreItem? curSelectItem;
    public GameObject? kuang;

    /// <summary>The button that sells coins for an advert, dimmed while it waits for one; found in the shop by its name when the scene leaves it unset.</summary>
    public GameObject? AdvertButton;
    public float delay = 1;

    /// <summary>The candidates of the last random unlock: the backgrounds still locked at that press.</summary>
    public IReadOnlyList<StoreItem> LockedCandidates => lockBgList;

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        imageList.Clear();
        if (Transform.ChildCount > 0) StartPos = Transform.GetChild(0).LocalPosition;
        ShopButton?.AddListener(OpenShop);
        CloseButton?.AddListener(CloseShop);
        TipsText?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start() => StartRoutine(ChangeBackFun());

    /// <inheritdoc />
    protected override void Update()
    {
        // A key under a full-screen advert or the loading page is not meant for the shop.
        if (Runtime.Input.KeyPressed(Key.A) && !Flow.PlayCover.Covered(Runtime)) CoinsSystem.Instance?.BuyCoins(500);
    }

    /// <summary>True while the shop panel is shown.</summary>
    public bool IsOpen => Shop is { ActiveSelf: true };

    /// <summary>Opens the shop; the puzzle takes no touches while it is open.</summary>
    public void OpenShop()
    {
        OrinAdsManager.Instance?.HideBannerAd();
        if (GAMEMANAGER.Inst is { } gm) gm.IsOpenUI = true;
        Shop?.SetActive(true);
    }

    /// <summary>Closes the shop. The banner stays hidden until the next level.</summary>
    public void CloseShop()
    {
        if (GAMEMANAGER.Inst is { } gm) gm.IsOpenUI = false;
        ShopButton?.Transform.Parent?.GameObject.SetActive(true);
        Shop?.SetActive(false);
    }

    /// <summary>Offers a rewarded advert worth <paramref name="numCoins"/> coins; with no advert to show nothing happens.</summary>
    public void OnBuyButtonPressed(int numCoins)
    {
        AdvertButton ??= Shop?.Transform.Find("Get Coins Button")?.GameObject;
        void Paid() => CoinsSystem.Instance?.BuyCoins(numCoins);
        void NoAdvert() => Flow.AdvertWait.NoAdvertFor(AdvertButton);
        if (OrinAdsManager.Instance is { } ads) ads.ShowRewardAd(Paid, NoAdvert);
        else NoAdvert();
    }

    /// <summary>
    /// The random unlock, always at <see cref="LockNum"/> whatever <paramref name="LockCoins"/> says: one of the
    /// backgrounds still locked, drawn at random, or a notice and nothing spent.
    /// </summary>
    public void LockBGBtn(int LockCoins)
    {
        if (CoinsSystem.Instance is not { } wallet) return;
        if (wallet.numCoins < LockNum)
        {
            Notice(TipsText);
            return;
        }
        lockBgList.Clear();
        foreach (var item in allBgList)
            if (!item.isUnlock) lockBgList.Add(item);
        if (lockBgList.Count == 0)
        {
            // Nothing left to unlock: a press never spends coins without a new background for them.
            Notice(TipsText2);
            return;
        }
        var drawn = lockBgList[Runtime.Random.Range(0, lockBgList.Count)];
        // The coins and the background they bought reach the disk together or not at all.
        using (Runtime.Preferences.BeginChange())
        {
            wallet.SpendCoins(LockNum);
            drawn.Unlock();
        }
    }

    private void Notice(GameObject? tip)
    {
        if (tip is null) return;
        tip.SetActive(true);
        float timer = 0;
        Runtime.Tweens.Float(() => timer, v => timer = v, 0, delay, this).OnComplete(() => tip.SetActive(false));
    }

    /// <summary>Makes <paramref name="item"/> the background in use: the picture behind the board, the frame, the floor's colour, and "LastID".</summary>
    public void ChangeBackground(StoreItem item)
    {
        curSelectItem = item;
        if (mainBackground is not null && (uint)item.itemId < (uint)sprites.Count) mainBackground.Sprite = sprites[item.itemId];
        if (kuang is not null)
        {
            kuang.Transform.SetParent(item.Transform, false);
            kuang.Transform.SetAsFirstSibling();
            kuang.Transform.LocalPosition = Vector3.Zero;
            kuang.SetActive(true);
        }
        var c = item.itemColor;
        bgMaterial.Color = new Color(c.R, c.G, c.B, 1);
        Runtime.Preferences.SetInt(PreferenceKeys.LastID, item.itemId);
    }

    private IEnumerator ChangeBackFun()
    {
        yield return Wait.ForSeconds(0.1f);
        int id = Runtime.Preferences.GetInt(PreferenceKeys.LastID);
        foreach (var item in allBgList)
            if (item.itemId == id) ChangeBackground(item);
    }
}
