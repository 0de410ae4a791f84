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

    /// <inheritdoc />
    protected override void Start() => StartRoutine(loadscenasync(PuzzleSceneIndex));

    /// <summary>Loads scene <paramref name="no"/> behind the loading screen.</summary>
    public void loadlevel(int no) => StartRoutine(loadscenasync(no));

    /// <summary>The load routine: the screen shows for the first 0.4 s; the bar follows the load's progress.</summary>
    public IEnumerator loadscenasync(int index)
    {
        var load = Runtime.Scenes.LoadSceneAsync(index);
        loadingscreen?.SetActive(true);
        while (load is { IsDone: false })
        {
            if (fill is not null) fill.FillAmount = Math.Clamp(load.Progress / 0.9f, 0, 1);
            yield return Wait.ForSeconds(0.4f);
            loadingscreen?.SetActive(false);
            yield return null;
        }
    }
}
