namespace Spill.Engine.Rendering;

/// <summary>How a surface looks: a name and a colour.</summary>
public sealed class Material
{
    /// <summary>Makes a material.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; }

    /// <summary>The colour.</summary>
    public Color Color { get; set; }

    /// <summary>A copy with the same name and colour.</summary>
    public Material Copy() => new(Name, Color);
}
