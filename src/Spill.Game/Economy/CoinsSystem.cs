using System.Globalization;
using Spill.Engine;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;

namespace Spill.Game.Economy;

/// <summary>The player's coin balance: loaded from the store when the puzzle scene is made, written back on every change, shown on every coin label.</summary>
public sealed class CoinsSystem : Component
{
    private static CoinsSystem? instance;

    /// <summary>The wallet of the puzzle scene, or null.</summary>
    public static CoinsSystem? Instance { get => instance.Alive(); set => instance = value; }

    /// <summary>The balance as last loaded or written.</summary>
    public int numCoins;

    /// <summary>What a player who has never started the game is given.</summary>
    public int initialCoins = 100;

    /// <summary>Every label that shows the balance.</summary>
    public List<Label> coinsTextList = [];

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance ??= this;
        var prefs = Runtime.Preferences;
        int balance;
        if (prefs.HasKey(PreferenceKeys.NumCoins)) balance = prefs.GetInt(PreferenceKeys.NumCoins);
        else
        {
            prefs.SetInt(PreferenceKeys.NumCoins, initialCoins);
            balance = initialCoins;
        }
        numCoins = balance;
        RefreshCoinsUI(numCoins);
    }

    /// <summary>Credits <paramref name="amount"/> coins to the stored balance; a sum past the largest balance stops there.</summary>
    public void BuyCoins(int amount) => Store((long)Runtime.Preferences.GetInt(PreferenceKeys.NumCoins) + amount);

    /// <summary>Debits <paramref name="amount"/> coins from the stored balance, never below 0.</summary>
    public void SpendCoins(int amount) => Store(Math.Max(0, (long)Runtime.Preferences.GetInt(PreferenceKeys.NumCoins) - amount));

    /// <summary>Credits <paramref name="amount"/> coins to the balance in <paramref name="prefs"/> when no wallet is left to do it (its scene is being torn down).</summary>
    public static void CreditStored(IPreferences prefs, int amount) =>
        prefs.SetInt(PreferenceKeys.NumCoins, Saturated((long)prefs.GetInt(PreferenceKeys.NumCoins) + amount));

    private void Store(long balance)
    {
        numCoins = Saturated(balance);
        Runtime.Preferences.SetInt(PreferenceKeys.NumCoins, numCoins);
        RefreshCoinsUI(numCoins);
    }

    // A wrap to a negative balance would take every coin from a rich player at once.
    private static int Saturated(long balance) => (int)Math.Clamp(balance, int.MinValue, int.MaxValue);

    /// <summary>Writes <paramref name="value"/> into every coin label, as plain digits.</summary>
    public void RefreshCoinsUI(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var label in coinsTextList) label.Text = text;
    }
}
