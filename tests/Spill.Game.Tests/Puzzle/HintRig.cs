using Spill.Engine;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads;
using Spill.Game.Tests.Flow;
using Spill.Sdks.JavaBridge;
using Spill.Testing;

namespace Spill.Game.Tests.Puzzle;

/// <summary>The real puzzle scene with a wallet of a chosen balance and an ads facade whose one rewarded worker is a stub the test answers.</summary>
internal sealed class HintRig : IDisposable
{
    private readonly TempDirectory dir = new();

    public HintRig(int coins, params string[] levels)
    {
        OrinAdsManager.Instance = null;
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.NumCoins, coins);
        Play = new PuzzlePlay(prefs, levels);
        Ads = Runtime.Create("Ads").AddComponent<OrinAdsManager>(a =>
        {
            a.loadsNextScene = false;
            a.javaBridge = new JavaBridgeHost(dir.Path, () => Runtime.Time.Now);
        });
        Ads.rewardWorkerManager = new RewardWorkerManager(new AdsDataIDManager { GoogleWeight = 1 }, Runtime.Random, Worker, null, null, null, null);
        Worker.State = WorkState.LoadSuccess;
        Play.Game.Step();
        Play.DismissGuide();
    }

    public PuzzlePlay Play { get; }
    public Runtime Runtime => Play.Runtime;
    public OrinAdsManager Ads { get; }
    public StubRewardWorker Worker { get; } = new();
    public HintAdvisor Advisor => Play.Manager.GameObject.GetComponent<HintAdvisor>()!;
    public GameObject Button => Play.Hud.Hud!.Child(HintButtonView.ButtonName);
    public int Coins => Runtime.Preferences.GetInt(PreferenceKeys.NumCoins);
    public string HintLine => Play.Hud.swipetxt!.Text;

    /// <summary>Taps the hint button as a player would.</summary>
    public void TapHint() => Play.Tap(Button);

    /// <summary>Plays the move the hint shows, by a drag, and waits for the landing.</summary>
    public void PlayHintedMove()
    {
        var cube = Advisor.HintedCube!;
        var at = Advisor.HintedTile!.Transform.Position;
        Play.Drop(Play.Manager.CUBES.IndexOf(cube), (int)MathF.Round(at.X), (int)MathF.Round(at.Z));
    }

    public void Dispose()
    {
        Play.Dispose();
        dir.Dispose();
    }
}
