namespace Spill.Engine.Ui;

/// <summary>The kinds of picture the host knows how to draw.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle in the image colour.</summary>
    Rectangle,
    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>, in canvas units).</summary>
    RoundedRectangle,
    /// <summary>A circle (an ellipse inside the rectangle).</summary>
    Circle,
    /// <summary>A vertical gradient from <see cref="Sprite.Top"/> to <see cref="Sprite.Bottom"/>, tinted by the image colour.</summary>
    VerticalGradient,
    /// <summary>A named icon drawn by the host (<see cref="Sprite.Icon"/>).</summary>
    Icon,
}

/// <summary>A procedural picture: a shape, and for icons a name. Immutable; share freely.</summary>
public sealed record Sprite(string Name, SpriteShape Shape)
{
    /// <summary>Corner radius in canvas units for rounded rectangles.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Top colour of a gradient.</summary>
    public Color Top { get; init; } = Color.White;

    /// <summary>Bottom colour of a gradient.</summary>
    public Color Bottom { get; init; } = Color.White;

    /// <summary>The icon's name for <see cref="SpriteShape.Icon"/> (for example "speaker", "phone", "padlock", "coin", "arrow-right").</summary>
    public string Icon { get; init; } = "";

    /// <summary>A plain rectangle.</summary>
    public static Sprite Solid { get; } = new("solid", SpriteShape.Rectangle);

    /// <summary>A rounded rectangle.</summary>
    public static Sprite Rounded(float radius) => new($"rounded-{radius}", SpriteShape.RoundedRectangle) { CornerRadius = radius };

    /// <summary>A circle.</summary>
    public static Sprite Disc { get; } = new("circle", SpriteShape.Circle);

    /// <summary>A vertical gradient.</summary>
    public static Sprite Gradient(Color top, Color bottom) => new("gradient", SpriteShape.VerticalGradient) { Top = top, Bottom = bottom };

    /// <summary>A named icon.</summary>
    public static Sprite IconNamed(string icon) => new($"icon-{icon}", SpriteShape.Icon) { Icon = icon };
}
