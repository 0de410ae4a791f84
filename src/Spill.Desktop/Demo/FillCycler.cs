using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Desktop.Demo;

/// <summary>Runs an image's fill amount from empty to full over and over, with a label showing the percentage.</summary>
internal sealed class FillCycler : Component
{
    public Image? Target { get; set; }
    public Label? Readout { get; set; }
    public float Seconds { get; set; } = 4;
    private int shown = -1;

    protected override void Update()
    {
        if (Target is null) return;
        float t = (float)(Runtime.Time.TimeSinceStart / Seconds % 1.0);
        Target.FillAmount = t;
        int percent = (int)(t * 100);
        // Only a new number changes the label, so its text is laid out again only then.
        if (Readout is not null && percent != shown)
        {
            shown = percent;
            Readout.Text = Percent(percent);
        }
    }

    private static readonly string[] Percents = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    private static string Percent(int p) => Percents[Math.Clamp(p, 0, 100)];
}
