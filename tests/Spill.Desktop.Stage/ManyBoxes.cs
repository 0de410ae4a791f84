using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;

namespace Spill.Desktop.Stage;

/// <summary>A wall of boxes facing the camera, one in the middle of each cell of a grid over the view.</summary>
public static class ManyBoxes
{
    public const int Columns = 24;
    public const int Rows = 36;

    /// <summary>Green, which nothing else in the first level is.</summary>
    public static readonly Color Green = new(0, 1, 0);

    /// <summary>The boxes there before the first frame: with the level's own, fewer than a new mesh has room for.</summary>
    public const int BeforeFirstFrame = 200;

    private const float Depth = 3;

    /// <summary>Adds the wall's boxes <paramref name="from"/> up to (not including) <paramref name="to"/>.</summary>
    public static void Build(Runtime rt, int from, int to)
    {
        var camera = rt.MainCamera ?? throw new InvalidOperationException("no main camera");
        float cellWidth = (camera.ScreenToWorldPoint(new Vector3(rt.Screen.Width, 0, Depth)) - camera.ScreenToWorldPoint(new Vector3(0, 0, Depth))).Length() / Columns;
        for (int i = from; i < to; i++)
        {
            var (x, y) = Centre(i, rt.Screen.Width, rt.Screen.Height);
            var go = rt.Create($"Wall {i}");
            go.Transform.Position = camera.ScreenToWorldPoint(new Vector3(x, y, Depth));
            go.Transform.Rotation = camera.Transform.Rotation;
            go.AddComponent<MeshRenderer>(m =>
            {
                m.Size = new Vector3(cellWidth * 0.6f);
                m.Material.Color = Green;
            });
        }
    }

    /// <summary>The middle of cell <paramref name="i"/> (in reading order) in view pixels.</summary>
    public static (float X, float Y) Centre(int i, int width, int height) =>
        ((i % Columns + 0.5f) * width / Columns, (i / Columns + 0.5f) * height / Rows);
}
