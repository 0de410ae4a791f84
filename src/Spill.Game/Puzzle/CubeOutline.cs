using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Game.Puzzle;

/// <summary>The twelve edges of a box drawn as thin bars round a cube: the mark of a selected cube, readable on any colour.</summary>
public sealed class CubeOutline : Component
{
    /// <summary>The box's edge, a little more than a cube's so the bars stand clear of its faces.</summary>
    public float Edge = LevelBox + 0.08f;

    /// <summary>How thick each bar is.</summary>
    public float Thickness = 0.05f;

    private const float LevelBox = 0.9f;
    private readonly List<GameObject> bars = [];
    private Material? material;

    /// <summary>True while the outline is drawn.</summary>
    public bool Shown => bars.Count > 0 && bars[0].ActiveSelf;

    /// <inheritdoc />
    protected override void Awake()
    {
        material = new Material(GameObject.Name, Color.White);
        float h = Edge / 2;
        var shared = material;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int corner = 0; corner < 4; corner++)
            {
                float a = corner % 2 == 0 ? -h : h, b = corner < 2 ? -h : h;
                var at = axis switch { 0 => new Vector3(0, a, b), 1 => new Vector3(a, 0, b), _ => new Vector3(a, b, 0) };
                var size = axis switch
                {
                    0 => new Vector3(Edge + Thickness, Thickness, Thickness),
                    1 => new Vector3(Thickness, Edge + Thickness, Thickness),
                    _ => new Vector3(Thickness, Thickness, Edge + Thickness),
                };
                var bar = Runtime.Create("Edge", Transform);
                bar.Transform.LocalPosition = at;
                bar.AddComponent<MeshRenderer>(m =>
                {
                    m.Size = size;
                    m.SharedMaterial = shared;
                });
                bars.Add(bar);
            }
        }
        Hide();
    }

    /// <summary>Draws the outline round a cube standing at <paramref name="centre"/>, in <paramref name="colour"/>.</summary>
    public void ShowAt(Vector3 centre, Color colour)
    {
        Transform.Position = centre;
        if (material is not null) material.Color = colour;
        SetShown(true);
    }

    /// <summary>Takes the outline away.</summary>
    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        foreach (var bar in bars)
            if (bar.ActiveSelf != shown) bar.SetActive(shown);
    }
}
