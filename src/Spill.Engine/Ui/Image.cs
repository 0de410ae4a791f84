namespace Spill.Engine.Ui;

/// <summary>A picture: a sprite in a colour, optionally cut by a fill amount.</summary>
public sealed class Image : Widget
{
    private float fillAmount = 1;

    /// <summary>Makes an image that blocks input, as pictures on a canvas do.</summary>
    public Image() => BlocksInput = true;

    /// <summary>The picture.</summary>
    public Sprite Sprite { get; set; } = Sprite.Solid;

    /// <summary>The tint (for plain shapes, the colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How the fill amount cuts the picture.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>The part shown, 0–1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}
