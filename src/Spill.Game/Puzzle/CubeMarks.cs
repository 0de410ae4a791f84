using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Game.Content;

namespace Spill.Game.Puzzle;

/// <summary>Keeps the arrows on a cube's top face readable: dark marks on a light cube, light marks on a dark one.</summary>
/// <remarks>Colours are dealt when the level is created, so the choice waits for the first frame.</remarks>
public sealed class CubeMarks : Component
{
    private readonly List<MeshRenderer> marks = [];

    /// <inheritdoc />
    protected override void Start()
    {
        var cube = GameObject.GetComponent<MeshRenderer>();
        if (cube is null) return;
        var color = Palette.Luminance(cube.Color) > 0.35f ? Palette.MarkOnLight : Palette.MarkOnDark;
        marks.Clear();
        GameObject.GetComponentsInChildren(marks);
        foreach (var r in marks)
            if (r != cube && r.GameObject.Name.StartsWith("Mark", StringComparison.Ordinal)) r.Material.Color = color;
    }
}
