using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spill.Desktop.Rendering;
using Spill.Engine;
using Color = Raylib_cs.Color;

namespace Spill.RenderBench;

/// <summary>
/// Frame cost of our renderer against the same board drawn with plain raylib calls, in one window, alternating the
/// two in rounds because the machine drifts. Run under a display (xvfb-run -a on a headless machine):
/// dotnet run -c Release --project bench/Spill.RenderBench [-- rounds frames [msaa|none]]
/// With "none" (as the game runs now) our side smooths its edges with the strips the scene renderer draws round
/// each box; with "msaa" it also draws into the multisampled window, as the game once did.
/// The plain side draws its boxes twice over: one DrawMesh per box with our shader, and as raylib's own batched
/// DrawCube calls (what a bare raylib program does), each timed on its own.
/// </summary>
internal static unsafe class Program
{
    private const int Width = 540;
    private const int Height = 960;

    private static int Main(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6;
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 150;
        bool msaa = args.Length <= 2 || args[2] != "none";

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags((msaa ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(Width, Height, "Spill render bench");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (is there a display?)"); return 1; }
        Raylib.SetTargetFPS(0);

        var fonts = FontSet.Upload(FontSet.Prepare(FontSet.AtlasSizeFor(Letterbox.Fit(Width, Height).Scale)), quiet: true);
        Console.WriteLine($"{rounds} rounds of {frames} frames each side, {Width}x{Height}, {(msaa ? "MSAA 4x" : "no MSAA")}, font {fonts.Name}");
        Console.WriteLine("| N | ours min / median / max ms | bare meshes median ms | bare batched min / median / max ms | ours / bare meshes | ours / bare batched | ours bytes/frame (draw) | ours bytes/frame (step+draw) |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (int n in new[] { 50, 500, 5000 })
        {
            var ours = new List<double>();
            var bare = new List<double>();
            var batched = new List<double>();
            using var renderer = new OursSide(n, fonts);
            using var plain = new BareSide(n, fonts.Regular);
            // Warm up both sides until the JIT has settled, so one-time costs stay out of the figures.
            renderer.Run(200, null);
            plain.Run(200, null, batch: false);
            plain.Run(200, null, batch: true);
            long drawBytes = 0, allBytes = 0, measured = 0;
            for (int r = 0; r < rounds; r++)
            {
                var (d, a) = renderer.Run(frames, ours);
                drawBytes += d; allBytes += a; measured += frames;
                plain.Run(frames, bare, batch: false);
                plain.Run(frames, batched, batch: true);
            }
            double mo = Percentile(ours, 0.5), mb = Percentile(bare, 0.5), mc = Percentile(batched, 0.5);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {n} | {ours.Min():F2} / {mo:F2} / {ours.Max():F2} | {mb:F2} | {batched.Min():F2} / {mc:F2} / {batched.Max():F2} | {mo / mb:F3} | {mo / mc:F3} | {drawBytes / (double)measured:F1} | {allBytes / (double)measured:F1} |"));
        }
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The board as the game draws it: a runtime stepped each frame, drawn by the scene and canvas renderers.</summary>
    private sealed class OursSide : IDisposable
    {
        private readonly Runtime runtime;
        private readonly SceneRenderer scene = new();
        private readonly CanvasRenderer canvas;

        public OursSide(int n, FontSet fonts)
        {
            runtime = BenchBoard.BuildRuntime(n, Width, Height);
            canvas = new CanvasRenderer(fonts);
        }

        /// <summary>Runs frames, adding their times to <paramref name="times"/>; returns bytes allocated by drawing and by the whole frame.</summary>
        public (long Draw, long All) Run(int frames, List<double>? times)
        {
            long draw = 0, all = 0;
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                runtime.Step(1f / 60);
                long a1 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 33, 40, 255));
                // The game's frame: the scene, its edges smoothed as it is drawn.
                scene.Draw(runtime, box, Vector2.Zero, Raylib.GetScreenHeight(), Vector2.One);
                canvas.Draw(runtime, box, Vector2.Zero);
                long a2 = GC.GetAllocatedBytesForCurrentThread();
                Raylib.EndDrawing();
                times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                draw += a2 - a1;
                all += a2 - a0;
            }
            return (draw, all);
        }

        public void Dispose()
        {
            canvas.Dispose();
            scene.Dispose();
        }
    }

    /// <summary>The same board with plain raylib calls: fixed matrices, the same mesh in raylib's own program (unlit), one DrawTextEx.</summary>
    private sealed class BareSide : IDisposable
    {
        private readonly Mesh cube = Raylib.GenMeshCube(1, 1, 1);
        private readonly Raylib_cs.Material material;
        private readonly Matrix4x4[] transforms;
        private readonly Vector3[] positions;
        private readonly float size;
        private readonly Color[] colors;
        private readonly Font font;
        private readonly Camera3D camera;

        public BareSide(int n, Font font)
        {
            this.font = font;
            material = Raylib.LoadMaterialDefault();
            size = BenchBoard.BoxSize(n);
            transforms = new Matrix4x4[n];
            positions = new Vector3[n];
            colors = new Color[n];
            for (int i = 0; i < n; i++)
            {
                var p = BenchBoard.Position(i, n);
                // Raylib's world is right-handed: the board's z runs the other way.
                transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.X, p.Y, -p.Z));
                positions[i] = new Vector3(p.X, p.Y, -p.Z);
                var c = BenchBoard.ColorOf(i);
                colors[i] = new Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            }
            var cp = BenchBoard.CameraPosition;
            var forward = Vector3.Transform(Vector3.UnitZ, BenchBoard.CameraRotation);
            camera = new Camera3D(new Vector3(cp.X, cp.Y, -cp.Z), new Vector3(cp.X + forward.X, cp.Y + forward.Y, -(cp.Z + forward.Z)), Vector3.UnitY, BenchBoard.FieldOfView, CameraProjection.Perspective);
        }

        public void Run(int frames, List<double>? times, bool batch)
        {
            for (int f = 0; f < frames; f++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(30, 33, 40, 255));
                Raylib.DrawRectangle(0, 0, Width, Height, new Color(51, 64, 77, 255));
                Raylib.BeginMode3D(camera);
                if (batch)
                {
                    // Raylib's own cubes go into its vertex batch: a few draw calls, and no lighting.
                    for (int i = 0; i < transforms.Length; i++) Raylib.DrawCube(positions[i], size, size, size, colors[i]);
                }
                else
                {
                    for (int i = 0; i < transforms.Length; i++)
                    {
                        material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
                        Raylib.DrawMesh(cube, material, transforms[i]);
                    }
                }
                Raylib.EndMode3D();
                var text = Raylib.MeasureTextEx(font, BenchBoard.LabelText, 36, 0);
                Raylib.DrawTextEx(font, BenchBoard.LabelText, new Vector2((Width - text.X) / 2, 15), 36, 0, Color.White);
                Raylib.EndDrawing();
                times?.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(cube);
        }
    }
}
