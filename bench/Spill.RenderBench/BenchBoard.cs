/*
 * Defines one board by plain formulas on box index and count, so that two renderers can be timed
 * on equal content. Position and BoxSize both derive from Side, which keeps the grid within 36
 * units whatever the count. BuildRuntime turns the same values into a loaded engine scene, ready
 * for the caller to step and draw.
 */
using System.Numerics;
using Spill.Engine;
using Spill.Engine.Rendering;
using Spill.Engine.Ui;

namespace Spill.RenderBench;

/// <summary>The board both sides draw: N boxes on a square grid under the same camera, and one label.</summary>
internal static class BenchBoard
{
    public static readonly Vector3 CameraPosition = new(0, 30, -26);
    public static readonly Quaternion CameraRotation = Rotations.Euler(50, 0, 0);
    public const float FieldOfView = 50;
    public const string LabelText = "Level 12";

    public static int Side(int n) => (int)MathF.Ceiling(MathF.Sqrt(n));

    /// <summary>Where box <paramref name="i"/> of <paramref name="n"/> stands.</summary>
    public static Vector3 Position(int i, int n)
    {
        // For 50 boxes the side is 8 and the spacing 4.5: box 0 stands at (-18, 0, -18) and box
        // 49, column 1 of row 6, at (-13.5, 0, 9).
        int side = Side(n);
        float spacing = 36f / side;
        return new Vector3((i % side - side / 2f) * spacing, 0, (i / side - side / 2f) * spacing);
    }

    /// <summary>
    /// Four fifths of the spacing, which leaves a gap between neighbours: 3.6 of 4.5 for 50 boxes.
    /// </summary>
    public static float BoxSize(int n) => 36f / Side(n) * 0.8f;

    public static Color ColorOf(int i) => (i % 4) switch
    {
        0 => Color.FromHex("#FF6B6B"),
        1 => Color.FromHex("#4ECDC4"),
        2 => Color.FromHex("#FFD166"),
        _ => Color.FromHex("#7B6CF6"),
    };

    /// <summary>The board as a scene of the engine.</summary>
    public static Runtime BuildRuntime(int n, int width, int height)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        rt.Scenes.Add("bench", r =>
        {
            var cam = r.Create("Camera");
            cam.Transform.Position = CameraPosition;
            cam.Transform.Rotation = CameraRotation;
            cam.AddComponent<Camera>(c => c.FieldOfView = FieldOfView);
            var materials = Enumerable.Range(0, 4).Select(i => new Material($"m{i}", ColorOf(i))).ToArray();
            float size = BoxSize(n);
            for (int i = 0; i < n; i++)
            {
                var go = r.Create($"Box {i}");
                go.Transform.Position = Position(i, n);
                // The index must wrap as it does in ColorOf, or box i would differ in colour
                // between the two sides.
                go.AddComponent<MeshRenderer>(m => { m.Size = new Vector3(size); m.SharedMaterial = materials[i % 4]; });
            }
            var label = r.Create("Label");
            label.AddComponent<Label>(l => { l.Text = LabelText; l.FontSize = 72; l.Anchor = new Vector2(0.5f, 0); l.Pivot = new Vector2(0.5f, 0); l.Size = new Vector2(800, 120); });
        });
        rt.Scenes.LoadNow(0);
        return rt;
    }
}
