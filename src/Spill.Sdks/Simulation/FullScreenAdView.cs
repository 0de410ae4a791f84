/*
 * Plays one full-screen advert frame by frame. Update adds up the elapsed time, raises a due click
 * and the reward, redraws the label and close button, and only then tries a due automatic close.
 * CloseByViewer ends the run: it sets a flag that turns later updates, clicks and closes into
 * no-ops. Format, Status and Close must be set before Awake, which already draws with them.
 */
using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Sdks.Simulation;

/// <summary>Runs one full-screen advert on the overlay: the close button's wait, the rewarded countdown, and the simulated viewer.</summary>
internal sealed class FullScreenAdView : Component
{
    /// <summary>Seconds before an interstitial's close button works.</summary>
    public const double InterstitialCloseDelay = 2;

    /// <summary>Seconds a rewarded video plays.</summary>
    public const double RewardedLength = 5;

    public AdSimulation Simulation { get; set; } = null!;
    public AdNetwork Network { get; set; }
    public AdFormat Format { get; set; }
    public FullScreenListener Listener { get; set; } = new();
    public Label Status { get; set; } = null!;
    public Button Close { get; set; } = null!;
    /// <summary>
    /// In seconds of elapsed; null means no automatic close.
    /// </summary>
    public double? CloseAt { get; set; }
    public double? ClickAt { get; set; }

    private double elapsed;
    private bool completed;
    private bool closing;

    protected override void Awake() => Refresh();

    protected override void Update()
    {
        if (closing) return;
        elapsed += Runtime.Time.DeltaTime;
        // Clearing ClickAt makes the click fire once; testing it before the close lets both happen
        // in one frame.
        if (ClickAt is { } click && elapsed >= click)
        {
            ClickAt = null;
            ClickByViewer();
        }
        // The tolerance absorbs rounding in the summed frame times, which could otherwise delay
        // the reward by a frame.
        if (Format == AdFormat.Rewarded && !completed && elapsed >= RewardedLength - 1e-6)
        {
            completed = true;
            Simulation.Note($"{Network} {Format} watched to the end");
            Simulation.Deliver(() => Listener.Completed?.Invoke(), 0);
        }
        Refresh();
        if (CloseAt is { } at && elapsed >= at - 1e-6) CloseByViewer();
    }

    private void Refresh()
    {
        if (Format == AdFormat.Rewarded)
        {
            // Rounds up: 3.2 s elapsed leaves 1.8 s and shows 2.
            Status.Text = completed ? "Reward earned" : $"Reward in {Math.Max(1, (int)Math.Ceiling(RewardedLength - elapsed))}";
            Close.Interactable = true;
        }
        else
        {
            bool ready = elapsed >= InterstitialCloseDelay - 1e-6;
            Close.Interactable = ready;
            Status.Text = ready ? "" : $"Close in {Math.Max(1, (int)Math.Ceiling(InterstitialCloseDelay - elapsed))}";
        }
    }

    /// <summary>The viewer clicks the advert itself.</summary>
    public void ClickByViewer()
    {
        if (closing) return;
        Simulation.Note($"{Network} {Format} clicked");
        Simulation.Deliver(() => Listener.Clicked?.Invoke(), 0);
    }

    /// <summary>The viewer closes the advert (a rewarded video closed before its end counts as skipped).</summary>
    public void CloseByViewer()
    {
        if (closing) return;
        // CloseAt stays set, so a value of 1 is retried each frame until about 2 s.
        if (Format == AdFormat.Interstitial && elapsed < InterstitialCloseDelay - 1e-6) return;
        closing = true;
        bool watched = completed;
        Simulation.Note($"{Network} {Format} closed{(Format == AdFormat.Rewarded ? watched ? " after the end" : " before the end" : "")}");
        Runtime.Destroy(GameObject);
        Simulation.Deliver(() => Listener.Closed?.Invoke(watched), Simulation.DrawLateness(Network, Format));
    }
}
