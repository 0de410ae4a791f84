using System.Globalization;
using Spill.Engine;
using Spill.Engine.Input;
using Spill.Engine.Logging;
using Spill.Engine.Ui;
using Spill.Game.Ads;
using Spill.Game.Puzzle;

namespace Spill.Game.Flow;

/// <summary>The puzzle scene's heads-up display and the moves between levels: next, retry, skip, and the sound and vibration switches.</summary>
public sealed class Uimanager : Component
{
    private static Uimanager? _inst;

    /// <summary>The HUD of the puzzle scene, or null.</summary>
    public static Uimanager? inst { get => _inst.Alive(); set => _inst = value; }

    public GameObject? LcPanel;
    public GameObject? LfPanel;
    public GameObject? Hud;
    public Image? lcmainemoji;
    public Image? lfmainemoji;
    public Image? Soundoff;
    public Image? VibOff;
    public List<Sprite> lcemojis = [];
    public List<Sprite> lfemojis = [];
    public Label? levelno;
    public Label? swipetxt;
    public Button? GreenHandGuideOKButton;
    public GameObject? GreenHandGuide;

    /// <summary>The skip button, dimmed while it waits for an advert; found under the HUD by its name when the scene leaves it unset.</summary>
    public GameObject? SkipAdvertButton;

    /// <inheritdoc />
    protected override void Awake()
    {
        inst = this;
        if (GAMEMANAGER.Inst is { } gm)
        {
            gm.Surround.ShowCompleteSoon = () => Invoke(ShowLc, 1f);
            gm.Surround.BoardCovered = () => GreenHandGuide is { ActiveInHierarchy: true } || LcPanel is { ActiveInHierarchy: true } || LfPanel is { ActiveInHierarchy: true }
                || PlayCover.Covered(Runtime);
        }
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.RETRY)) prefs.SetString(PreferenceKeys.RETRY, PreferenceKeys.False);
        int number = prefs.GetInt(PreferenceKeys.LEVELNO);
        if (number == 0) number = 1;
        if (levelno is not null) levelno.Text = "LEVEL " + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        AdvertCalls.Seen("banner");
        OrinAdsManager.Instance?.ShowBannerAd();
        // An undo rebuilds the level the player is in the middle of: the guide was seen when it started.
        if (Runtime.Preferences.GetInt(PreferenceKeys.LEVELNO) == 1 && GAMEMANAGER.Inst is not { RebuiltByUndo: true })
        {
            Log.Write("显示");
            GreenHandGuide?.SetActive(true);
        }
        else GreenHandGuide?.SetActive(false);
        CheckSoundandVib();
        if (lfmainemoji is not null && lfemojis.Count > 0)
            lfmainemoji.Sprite = lfemojis[Runtime.Random.Range(0, lfemojis.Count)];
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // E under an interstitial or the loading page would skip a level the player cannot see.
        if (Runtime.Input.KeyPressed(Key.E) && !PlayCover.Covered(Runtime)) NextButton();
    }

    /// <summary>Applies the sound and vibration switches (writing "TRUE" for a switch never set).</summary>
    public void CheckSoundandVib()
    {
        var prefs = Runtime.Preferences;
        if (!prefs.HasKey(PreferenceKeys.VIB)) prefs.SetString(PreferenceKeys.VIB, PreferenceKeys.True);
        if (!prefs.HasKey(PreferenceKeys.SOUND)) prefs.SetString(PreferenceKeys.SOUND, PreferenceKeys.True);
        VibOff?.GameObject.SetActive(prefs.GetString(PreferenceKeys.VIB) != PreferenceKeys.True);
        if (prefs.GetString(PreferenceKeys.SOUND) == PreferenceKeys.True)
        {
            Soundoff?.GameObject.SetActive(false);
            SoundManager.inst?.soundon();
        }
        else
        {
            Soundoff?.GameObject.SetActive(true);
            SoundManager.inst?.soundoff();
        }
        SoundManager.inst?.MediumHaptic();
    }

    /// <summary>The sound button: flips "SOUND".</summary>
    public void Sound()
    {
        Flip(PreferenceKeys.SOUND);
        CheckSoundandVib();
    }

    /// <summary>The vibration button: flips "VIB".</summary>
    public void Vibration()
    {
        Flip(PreferenceKeys.VIB);
        CheckSoundandVib();
    }

    private void Flip(string key)
    {
        var prefs = Runtime.Preferences;
        prefs.SetString(key, prefs.GetString(key) == PreferenceKeys.True ? PreferenceKeys.False : PreferenceKeys.True);
    }

    /// <summary>The guide's OK button.</summary>
    public void GreenHandOKBtn() => GreenHandGuide?.SetActive(false);

    /// <summary>The level is complete: the complete panel replaces the HUD. Does not advance the level.</summary>
    public void ShowLc() => ShowLevelEnd(skipped: false);

    // A skip earned through an advert ends the level too, but the panel says so rather than praising a win.
    private void ShowSkipped() => ShowLevelEnd(skipped: true);

    // Set once this level's progress has been written: the panel's own write and Next's must not both count.
    private bool progressWritten;

    private void ShowLevelEnd(bool skipped)
    {
        // A skip paid after E or Retry has reloaded the scene belongs to a level that is gone; the new level's
        // sounds, haptics and panel are not its to use.
        if (IsDestroyed) return;
        LcPanel?.GetComponent<CompleteCard>()?.Present(skipped);
        SoundManager.inst?.Success();
        // The level is won (or skipped) now, not when Next is pressed: a window closed on the panel must not
        // hand the player the same level again.
        WriteProgress();
        Hud?.SetActive(false);
        LcPanel?.SetActive(true);
        SoundManager.inst?.playlcsound();
    }

    // "RETRY" cleared and "LEVEL" and "LEVELNO" one up, once per level, in one change, so that the two counters
    // never part on disk, whenever the program is cut short.
    private void WriteProgress()
    {
        var prefs = Runtime.Preferences;
        if (progressWritten)
        {
            prefs.SetString(PreferenceKeys.RETRY, PreferenceKeys.False);
            return;
        }
        progressWritten = true;
        using (prefs.BeginChange())
        {
            prefs.SetString(PreferenceKeys.RETRY, PreferenceKeys.False);
            prefs.SetInt(PreferenceKeys.LEVEL, NextOf(PreferenceKeys.LEVEL));
            prefs.SetInt(PreferenceKeys.LEVELNO, NextOf(PreferenceKeys.LEVELNO));
        }
    }

    /// <summary>The Next button: on to the next level (whose number is already stored when the level was won).</summary>
    public void NextButton()
    {
        var prefs = Runtime.Preferences;
        SoundManager.inst?.MediumHaptic();
        WriteProgress();
        Runtime.Scenes.ReloadCurrent();
        int levelNum = prefs.GetInt(PreferenceKeys.LEVELNO);
        if (levelNum % 3 == 0)
        {
            AdvertCalls.Seen("interstitial");
            OrinAdsManager.Instance?.ShowInterstitialAd();
        }
        AdvertCalls.Seen("level " + levelNum.ToString(CultureInfo.InvariantCulture));
        OrinAdsManager.Instance?.UpdateLevelStatistics(levelNum);
    }

    /// <summary>The stored counter plus one, from 0 for one below 0, and stopping at the largest value rather than wrapping.</summary>
    private int NextOf(string key)
    {
        int value = Runtime.Preferences.GetInt(key);
        if (value == int.MaxValue)
        {
            Log.Write($"Stored {key} is at its largest value {value}; it stays there");
            return value;
        }
        return Math.Max(value, 0) + 1;
    }

    /// <summary>The retry button: the same level again.</summary>
    public void RetryButton()
    {
        Runtime.Preferences.SetString(PreferenceKeys.RETRY, PreferenceKeys.True);
        SoundManager.inst?.MediumHaptic();
        Runtime.Scenes.ReloadCurrent();
    }

    /// <summary>The skip button: a rewarded advert, and the complete panel (set for a skip) once it is earned.</summary>
    public void SkipButton()
    {
        // A full board is already won: an advert now would only sell the player what they have.
        if (GAMEMANAGER.Inst is { TotalTile: <= 0 }) return;
        AdvertCalls.Seen("reward");
        SkipAdvertButton ??= Hud?.Transform.Find("Skip Button")?.GameObject;
        // Nothing ready: the player is told, rather than a press that does nothing.
        if (OrinAdsManager.Instance is { } ads) ads.ShowRewardAd(ShowSkipped, () => AdvertWait.NoAdvertFor(SkipAdvertButton));
        else AdvertWait.NoAdvertFor(SkipAdvertButton);
    }

    /// <summary>Shows the level-failed panel and sends progress back to the first template. Nothing calls it yet.</summary>
    public void ShowLf()
    {
        LfPanel?.SetActive(true);
        Runtime.Preferences.SetInt(PreferenceKeys.LEVEL, 1);
    }
}
