using System.Globalization;
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Economy;

/// <summary>The lucky wheel's prize popup: the prize's picture and amount; the coins are credited as it shows.</summary>
public sealed class SpinAward : Component
{
    public List<Sprite> sprites = [];
    public GameObject? Award;
    public Button? CloseButton;
    public Label? rewardText;
    public Image? Prize;

    /// <inheritdoc />
    protected override void Awake() => CloseButton?.AddListener(CloseAward);

    /// <summary>Shows prize <paramref name="id"/> (1–6) worth <paramref name="num"/> coins and credits them, once per spin.</summary>
    public void Show(int id, int num)
    {
        if (Prize is not null && id >= 1 && id <= sprites.Count) Prize.Sprite = sprites[id - 1];
        if (rewardText is not null) rewardText.Text = num.ToString(CultureInfo.InvariantCulture);
        Award?.SetActive(true);
        CoinsSystem.Instance?.BuyCoins(num);
    }

    /// <summary>Hides the popup.</summary>
    public void CloseAward() => Award?.SetActive(false);

    /// <summary>Starts the wheel's cool-down.</summary>
    public void OnButtonPressed()
    {
        var wheels = new List<LuckyDraw>();
        Runtime.World.FindAll(wheels);
        wheels.FirstOrDefault(w => !w.IsDestroyed)?.EnterCD();
    }
}
