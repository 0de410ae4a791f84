namespace Spill.Engine.Ui;

/// <summary>The way a flow box stacks its children.</summary>
public enum FlowDirection
{
    /// <summary>Left to right.</summary>
    Horizontal,
    /// <summary>Top to bottom.</summary>
    Vertical,
}
