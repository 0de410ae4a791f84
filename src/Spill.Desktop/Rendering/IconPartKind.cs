namespace Spill.Desktop.Rendering;

/// <summary>The strokes an icon is made of.</summary>
internal enum IconPartKind
{
    /// <summary>A filled polygon, star-shaped about its mean point.</summary>
    Polygon,
    /// <summary>A filled circle.</summary>
    Disc,
    /// <summary>A circular arc of some thickness (a full turn makes a ring).</summary>
    Arc,
    /// <summary>A thick line with round ends.</summary>
    Line,
}
