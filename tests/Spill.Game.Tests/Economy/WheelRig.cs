using Spill.Engine;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Economy;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Economy;

/// <summary>
/// The real puzzle scene with the tips manager beside it and an ads facade whose one rewarded worker is a stub, so
/// that a test decides when the advert has been watched.
/// </summary>
internal sealed class WheelRig : IDisposable
{
    private static readonly string Board = PuzzlePlay.Level("##", "R");
    private readonly StubbedRewardAds stub;

    public WheelRig(IPreferences? preferences = null)
    {
        OrinAdsManager.Instance = null;
        Play = new PuzzlePlay(preferences ?? new MemoryPreferences(), Board);
        StartupScene.AddTipsManager(Runtime);
        stub = new StubbedRewardAds(Runtime);
        Play.Game.Step();
        Play.DismissGuide();
    }

    public PuzzlePlay Play { get; }
    public Runtime Runtime => Play.Runtime;
    public OrinAdsManager Ads => stub.Facade;
    public StubRewardWorker Worker => stub.Worker;

    /// <summary>Where the statistics plug-in stand-in writes the calls it was sent.</summary>
    public string StatisticsFile => stub.StatisticsFile;
    public static LuckyDraw Wheel => LuckyDraw.Instance ?? throw new InvalidOperationException("no wheel");
    public static TipsManager Tips => TipsManager.Instance ?? throw new InvalidOperationException("no tips manager");
    public static CoinsSystem Wallet => CoinsSystem.Instance ?? throw new InvalidOperationException("no wallet");
    public SpinAward Award => Wheel.RewardPanel!.GetComponent<SpinAward>()!;

    /// <summary>Taps the wheel's button in the top bar and waits for the panel to settle.</summary>
    public void Open()
    {
        Play.Tap(Play.Hud.Hud!.Child("Lucky Button"));
        Play.Game.RunSeconds(1);
        Assert.True(Wheel.IsOpen);
    }

    /// <summary>Taps the spin button; true when it asked for an advert.</summary>
    public bool TapSpin()
    {
        int before = Worker.Shows;
        Play.Tap(Wheel.GoButton!.GameObject);
        return Worker.Shows > before;
    }

    /// <summary>The viewer watches the advert to the end: the network pays.</summary>
    public void Watched() => Worker.Success!.Invoke();

    public void Tap(GameObject button) => Play.Tap(button);

    /// <summary>Opens the panel, spins on a watched advert and waits until the wheel has come to rest.</summary>
    public void SpinToRest()
    {
        Open();
        Assert.True(TapSpin());
        Watched();
        Play.Game.RunSeconds(5.2);
    }

    public void Dispose()
    {
        Play.Dispose();
        stub.Dispose();
    }
}
