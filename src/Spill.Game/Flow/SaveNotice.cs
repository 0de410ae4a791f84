using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Flow;

/// <summary>
/// The small line that tells the player progress is not reaching the disk ("Progress is not being saved: …"). It
/// lives for the whole run, above the HUD, and shows only while the store holds changes it could not write.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The text before the store's reason.</summary>
    public const string Lead = "Progress is not being saved: ";

    private static SaveNotice? _inst;

    /// <summary>The surviving notice, or null.</summary>
    public static SaveNotice? inst { get => _inst.Alive(); set => _inst = value; }

    /// <summary>
    /// Whether the notice is on screen this frame: read from the store, not from the card, so that a view laid out
    /// before the notice's own update in the frame already knows.
    /// </summary>
    public static bool Showing(Runtime runtime) => inst is not null && runtime.Preferences.SaveProblem is not null;

    /// <summary>The card shown while there is a problem.</summary>
    public GameObject? card;

    /// <summary>The card's text.</summary>
    public Label? text;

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
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var problem = Runtime.Preferences.SaveProblem;
        if (problem is not null && text is not null)
        {
            string line = Lead + problem;
            if (text.Text != line) text.Text = line;
        }
        if (card is not null && card.ActiveSelf != problem is not null) card.SetActive(problem is not null);
    }
}
