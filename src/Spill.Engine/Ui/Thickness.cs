namespace Spill.Engine.Ui;

/// <summary>A distance kept on each side of a rectangle, in canvas units: a widget's margin or a container's padding.</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same on every side.</summary>
    public Thickness(float all) : this(all, all, all, all) { }

    /// <summary>One distance left and right, another top and bottom.</summary>
    public Thickness(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    /// <summary>Left and right together.</summary>
    public float Horizontal => Left + Right;

    /// <summary>Top and bottom together.</summary>
    public float Vertical => Top + Bottom;

    /// <summary>Nothing on any side.</summary>
    public static Thickness None => default;
}
