using Spill.Engine;
using Spill.Engine.Storage;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Flow;
using Spill.Game.Puzzle;
using Spill.Game.Scenes;
using Spill.Game.Tests.Ads;
using Spill.Game.Tests.Flow;

namespace Spill.Game.Tests.Puzzle;

/// <summary>The real puzzle scene with a wallet of a chosen balance and an ads facade whose one rewarded worker is a stub the test answers.</summary>
internal sealed class HintRig : IDisposable
{
    private readonly StubbedRewardAds stub;

    public HintRig(int coins, params string[] levels)
    {
        OrinAdsManager.Instance = null;
        var prefs = new MemoryPreferences();
        prefs.SetInt(PreferenceKeys.NumCoins, coins);
        Play = new PuzzlePlay(prefs, levels);
        stub = new StubbedRewardAds(Runtime);
        Play.Game.Step();
        Play.DismissGuide();
    }

    public PuzzlePlay Play { get; }
    public Runtime Runtime => Play.Runtime;
    public OrinAdsManager Ads => stub.Facade;
    public StubRewardWorker Worker => stub.Worker;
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
        stub.Dispose();
    }
}
