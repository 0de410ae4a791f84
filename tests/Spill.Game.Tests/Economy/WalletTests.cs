/*
 * Checks that the wallet's live balance, the stored "num_coins" and the coin labels agree after
 * start-up and after credits and debits. Each test builds a PuzzlePlay, which creates the wallet,
 * and only then reads it through the static instance.
 */
using Spill.Engine.Input;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Economy;

namespace Spill.Game.Tests.Economy;

[Collection("Game")]
public sealed class WalletTests
{
    private static readonly string Board = PuzzlePlay.Level("##", "R");

    private static CoinsSystem Wallet => CoinsSystem.Instance ?? throw new InvalidOperationException("no wallet");

    /// <summary>
    /// Null leaves the key out, which is what marks a new player, while 0 writes a real zero. The
    /// wallet has to tell them apart: the first gets 100 coins, the second none.
    /// </summary>
    private static MemoryPreferences Stored(int? coins)
    {
        var prefs = new MemoryPreferences();
        if (coins is int c) prefs.SetInt("num_coins", c);
        return prefs;
    }

    [Theory]
    [InlineData(null, 100)]
    [InlineData(0, 0)]
    [InlineData(250, 250)]
    public void The_balance_comes_from_the_store_and_only_a_new_player_gets_the_initial_coins(int? stored, int expected)
    {
        var prefs = Stored(stored);
        using var play = new PuzzlePlay(prefs, Board);
        Assert.Equal(expected, Wallet.numCoins);
        Assert.Equal(expected, prefs.GetInt("num_coins"));
        Assert.True(prefs.HasKey("num_coins"));
        Assert.All(Wallet.coinsTextList, l => Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Text));
    }

    [Fact]
    public void The_A_key_credits_500_each_time_and_every_coin_label_shows_it()
    {
        var prefs = Stored(null);
        using var play = PuzzlePlay.Start(Board);
        // Taken before the key presses, so the labels already registered must be the ones that get
        // updated, 100 + 500 = 600 and then 1100.
        var labels = Wallet.coinsTextList;
        Assert.True(labels.Count >= 2, "the HUD's counter and the shop's");
        Assert.Contains(labels, l => l.GameObject.Name == "Coin Text" && l.IsActiveAndEnabled);

        play.Game.PressKey(Key.A);
        Assert.Equal(600, Wallet.numCoins);
        play.Game.PressKey(Key.A);
        Assert.Equal(1100, Wallet.numCoins);
        Assert.Equal(1100, play.Preferences.GetInt("num_coins"));
        Assert.All(labels, l => Assert.Equal("1100", l.Text));
    }

    // The stored value, not the in-memory one, is the base of every change; the balance never goes below 0 nor wraps.
    [Theory]
    [InlineData(300, "spend", 500, 0)]
    [InlineData(300, "spend", 300, 0)]
    [InlineData(300, "spend", 120, 180)]
    [InlineData(0, "buy", 20, 20)]
    [InlineData(int.MaxValue - 10, "buy", 100, int.MaxValue)]
    public void Credits_and_debits_change_the_stored_balance(int start, string operation, int amount, int expected)
    {
        var prefs = Stored(start);
        using var play = new PuzzlePlay(prefs, Board);
        // Spending 500 out of 300 stops at 0 instead of reaching -200, and adding 100 to a balance
        // 10 below int.MaxValue stops at int.MaxValue instead of turning negative.
        if (operation == "buy") Wallet.BuyCoins(amount);
        else Wallet.SpendCoins(amount);
        Assert.Equal(expected, Wallet.numCoins);
        Assert.Equal(expected, prefs.GetInt("num_coins"));
        Assert.All(Wallet.coinsTextList, l => Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), l.Text));
    }

    [Fact]
    public void A_second_wallet_leaves_the_slot_to_the_first()
    {
        using var play = new PuzzlePlay(Board);
        var first = Wallet;
        // Added while the first wallet is alive, so it must not take over the static slot. The
        // last assertion confirms that it really is a separate component.
        var second = play.Runtime.Create("Another Wallet").AddComponent<CoinsSystem>();
        Assert.Same(first, CoinsSystem.Instance);
        Assert.NotSame(first, second);
    }
}
