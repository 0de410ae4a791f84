using Spill.Engine;
using Spill.Engine.Ui;

namespace Spill.Game.Flow;

/// <summary>
/// The level-end card in its two moods: a solved board earns the stars, the praise and the confetti; a level skipped
/// by watching an advert is only moved past, so the card stays plain and keeps just its Next button.
/// </summary>
public sealed class CompleteCard : Component
{
    /// <summary>The word under the picture for a skip.</summary>
    public const string SkippedWord = "Skipped";

    public List<GameObject> Stars = [];
    public GameObject? Confetti;
    public Label? Title;
    public Label? Praise;
    public Image? Picture;
    public string SolvedTitle = "LEVEL COMPLETE!";
    public string SkippedTitle = "LEVEL SKIPPED";
    public string SolvedPraise = "Brilliant!";
    public Sprite SolvedPicture = Sprite.IconNamed("trophy");
    public Sprite SkippedPicture = Sprite.IconNamed("next");

    /// <summary>True when the card was last set for a skip.</summary>
    public bool ShowsSkip { get; private set; }

    /// <summary>Sets the card for a solved board or, with <paramref name="skipped"/>, for a skip; call before showing it.</summary>
    public void Present(bool skipped)
    {
        ShowsSkip = skipped;
        foreach (var star in Stars) star.SetActive(!skipped);
        Confetti?.SetActive(!skipped);
        if (Title is not null) Title.Text = skipped ? SkippedTitle : SolvedTitle;
        if (Praise is not null) Praise.Text = skipped ? SkippedWord : SolvedPraise;
        if (Picture is not null) Picture.Sprite = skipped ? SkippedPicture : SolvedPicture;
    }
}
