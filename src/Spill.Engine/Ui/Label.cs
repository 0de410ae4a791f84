namespace Spill.Engine.Ui;

/// <summary>A line (or lines) of text.</summary>
public sealed class Label : Widget
{
    /// <summary>The distance from one line of text to the next, as a multiple of the font size.</summary>
    public const float LineSpacing = 1.18f;

    private string text = "";

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => text;
        set
        {
            if (text == value) return;
            text = value ?? "";
            Version++;
        }
    }

    /// <summary>Goes up each time the text changes, so the host rebuilds its glyphs only then.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 48;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Alignment in the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Draw the text bold (a heavier face, or a doubled stroke).</summary>
    public bool Bold { get; set; }

    /// <summary>
    /// A caption that only repeats what its control already shows (a button's name under its icon): the host leaves it
    /// out where it would be too small to read, rather than draw it as a smudge. Other text is always drawn.
    /// </summary>
    public bool Caption { get; set; }
}
