using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spill.Desktop.Rendering;
using Spill.Engine.Ui;

namespace Spill.Bench.Render;

/// <summary>
/// The CPU side of drawing one image: its outline and the cut its fill amount makes. Run once per image per frame,
/// so it must allocate nothing.
/// dotnet run -c Release --project bench/Spill.Bench -- --filter '*SpriteGeometry*'
/// </summary>
[MemoryDiagnoser]
public class SpriteGeometryBenchmarks
{
    private readonly Vector2[] outline = new Vector2[SpriteGeometry.MaxOutlinePoints];
    private readonly Vector2[] cut = new Vector2[SpriteGeometry.MaxOutlinePoints + 4];
    private static readonly Rect Bar = new(100, 1500, 560, 56);

    [Benchmark]
    public int RoundedBarHorizontalFill()
    {
        int n = SpriteGeometry.RoundedRectangle(Bar, 28, outline);
        return SpriteGeometry.StraightFill(outline.AsSpan(0, n), Bar, FillMethod.Horizontal, 0.62f, cut);
    }

    [Benchmark]
    public int DiscRadialFill()
    {
        int n = SpriteGeometry.Ellipse(new Rect(80, 1400, 170, 170), outline);
        return SpriteGeometry.RadialRim(outline.AsSpan(0, n), new Vector2(165, 1485), 0.37f, cut);
    }
}
