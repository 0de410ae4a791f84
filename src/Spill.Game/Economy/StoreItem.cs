using Spill.Engine;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;

namespace Spill.Game.Economy;

/// <summary>One background of the shop: a button in the colour the floor takes when it is chosen, with a padlock while locked.</summary>
public sealed class StoreItem : Component
{
    public int itemId;
    public Color itemColor;
    public bool isUnlock;
    public GameObject? ChooseButton;
    public GameObject? NoChooseButton;
    public List<GameObject> OtherBtn = [];
    public GameObject? LockObj;
    public string saveKey = "";

    private string Key => saveKey.Length > 0 ? saveKey : PreferenceKeys.Unlock(itemId);

    /// <inheritdoc />
    protected override void Awake()
    {
        saveKey = PreferenceKeys.Unlock(itemId);
        OtherBtn.Clear();
        GameObject.GetComponent<Button>()?.AddListener(Click);
        if (GameObject.GetComponent<Image>() is { } image) itemColor = image.Color;
        LockObj = Transform.Find("Lock")?.GameObject;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var prefs = Runtime.Preferences;
        if (prefs.HasKey(Key)) isUnlock = ParseFlag(prefs.GetString(Key));
        LockObj?.SetActive(!isUnlock);
    }

    /// <summary>
    /// A stored flag: "true" or "false" in any letter case, blanks around ignored, or a whole number as a hand edit
    /// writes one (0 is false, any other true); anything else reads as false.
    /// </summary>
    public static bool ParseFlag(string? text)
    {
        var t = (text ?? "").Trim();
        if (bool.TryParse(t, out bool value)) return value;
        return long.TryParse(t, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long n) && n != 0;
    }

    /// <summary>Chooses this background, unless it is still locked.</summary>
    public void Click()
    {
        if (LockObj is { ActiveSelf: true }) return;
        ShopPanel.Instance?.ChangeBackground(this);
    }

    /// <summary>Unlocks this background for good.</summary>
    public void Unlock()
    {
        isUnlock = true;
        Transform.Find("Lock")?.GameObject.SetActive(false);
        Runtime.Preferences.SetString(Key, "true");
    }
}
