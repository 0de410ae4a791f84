using System.Collections;
using Spill.Engine;
using Spill.Engine.Timing;
using Spill.Engine.Ui;

namespace Spill.Game.Flow;

// The loading page has always been called this; the lower-case name stays.
#pragma warning disable CS8981

/// <summary>The start scene's loading screen: loads the puzzle in the background and shows a progress bar. Lives for the whole run.</summary>
public sealed class loadingpage : Component
{
    private static loadingpage? _inst;

    /// <summary>The surviving loading page, or null.</summary>
    public static loadingpage? inst { get => _inst.Alive(); set => _inst = value; }

    public GameObject? loadingscreen;
    public Image? fill;

    /// <summary>The scene asked for on the first frame: the puzzle.</summary>
    public const int PuzzleSceneIndex = 1;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (inst is { } other && other != this)
        {
            Runtime.DestroyImmediate(GameObject);
            return;
        }
        Runtime.Scenes.KeepAcrossLoads(GameObject);
        inst = this;
    }

    private Routine? loading;

    /// <summary>True while a load routine of this page runs (the screen shows and its bar moves).</summary>
    public bool IsLoading => loading is { IsDone: false };

    /// <inheritdoc />
    protected override void Start() => loading = StartRoutine(loadscenasync(PuzzleSceneIndex));

    /// <summary>Loads scene <paramref name="no"/> behind the loading screen.</summary>
    public void loadlevel(int no) => loading = StartRoutine(loadscenasync(no));

    /// <summary>The shortest time the screen shows, from its first frame, so that it reads as a page and not a flash.</summary>
    public const float MinimumShowSeconds = 0.6f;

    /// <summary>The bar's quickest run from empty to full: a load that is done at once still shows the bar filling.</summary>
    public const float FullRunSeconds = 0.45f;

    /// <summary>
    /// The load routine: the screen shows while the bar follows the load's progress, never faster than
    /// <see cref="FullRunSeconds"/> for the whole way; once the scene is in, the bar runs to full and the screen leaves,
    /// but not before <see cref="MinimumShowSeconds"/>.
    /// </summary>
    public IEnumerator loadscenasync(int index)
    {
        var load = Runtime.Scenes.LoadSceneAsync(index);
        if (load is null)
        {
            loadingscreen?.SetActive(false);
            yield break;
        }
        loadingscreen?.SetActive(true);
        float shown = 0, bar = 0;
        while (true)
        {
            float target = load.IsDone ? 1 : Math.Clamp(load.Progress / 0.9f, 0, 1);
            bar = Math.Min(target, bar + Runtime.Time.DeltaTime / FullRunSeconds);
            if (fill is not null) fill.FillAmount = bar;
            // The frame with the bar as it is now is drawn before the screen may leave, so a full bar is seen.
            yield return null;
            shown += Runtime.Time.DeltaTime;
            if (load.IsDone && bar >= 1 && shown >= MinimumShowSeconds) break;
        }
        loadingscreen?.SetActive(false);
    }
}
