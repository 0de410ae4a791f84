using System.Numerics;
using Spill.Engine;
using Spill.Engine.Tweens;
using Spill.Engine.Ui;
using Spill.Game.Puzzle;

namespace Spill.Game.Flow;

/// <summary>
/// Notices a board with no way on (every cube spent, tiles still empty) and, after a moment, tells the player to
/// retry and makes the retry button pulse. The level is not failed: progress stays where it is.
/// </summary>
public sealed class NoWayOnHint : Component
{
    /// <summary>What the hint says then.</summary>
    public const string Text = "No cubes left: click Retry";

    /// <summary>How long the board must have stood without a move before the hint changes.</summary>
    public const float DelaySeconds = 1f;

    /// <summary>The HUD's hint line.</summary>
    public Label? Hint;

    /// <summary>The button that pulses.</summary>
    public Transform? Retry;

    private float stuckFor;

    /// <summary>True once the hint has changed and the retry button pulses.</summary>
    public bool Showing { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Showing) return;
        if (!NoWayOn())
        {
            stuckFor = 0;
            return;
        }
        stuckFor += Runtime.Time.DeltaTime;
        if (stuckFor < DelaySeconds) return;
        Show(Text);
    }

    /// <summary>Says <paramref name="text"/> on the hint line and makes the retry button pulse, at once (once only).</summary>
    public void Show(string text)
    {
        if (Hint is not null) Hint.Text = text;
        if (Showing) return;
        Showing = true;
        Retry?.TweenScale(new Vector3(1.14f, 1.14f, 1), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private static bool NoWayOn()
    {
        if (GAMEMANAGER.Inst is not { TotalTile: > 0 } gm) return false;
        foreach (var cube in gm.CUBES)
            if (!cube.IsSpent) return false;
        return true;
    }
}
