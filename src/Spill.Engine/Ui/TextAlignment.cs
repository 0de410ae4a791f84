namespace Spill.Engine.Ui;

/// <summary>Where text sits in its label's rectangle.</summary>
public enum TextAlignment
{
    /// <summary>Left edge, vertically centred.</summary>
    Left,
    /// <summary>Centred both ways.</summary>
    Center,
    /// <summary>Right edge, vertically centred.</summary>
    Right,
}
