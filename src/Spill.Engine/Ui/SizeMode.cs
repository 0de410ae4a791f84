namespace Spill.Engine.Ui;

/// <summary>How a widget's size along one axis is found.</summary>
public enum SizeMode
{
    /// <summary>The widget's own <see cref="Widget.Size"/>.</summary>
    Absolute,
    /// <summary>A fraction (<see cref="Widget.RelativeSize"/>) of the parent's padded inner size, less this widget's margins.</summary>
    Relative,
    /// <summary>Just large enough for the children (and this widget's padding).</summary>
    Fit,
}
