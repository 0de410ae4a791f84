/*
 * Checks that the cube colours and the empty tile can be told apart with normal sight and with
 * three kinds of colour blindness. Each colour is made linear, passed through the vision's matrix
 * and turned into Lab, where the straight-line distance between two colours must be at least 15.
 */
using Spill.Engine;
using Spill.Game.Content;

namespace Spill.Game.Tests.Content;

[Collection("Game")]
public sealed class PaletteTests
{
    // Machado, Oliveira and Fernandes (2009), full severity, on linear RGB.
    public static TheoryData<string, float[]> Visions => new()
    {
        { "normal", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "protanopia", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "deuteranopia", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "tritanopia", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_pair_of_cube_colours_and_the_empty_tile_stay_apart(string vision, float[] m)
    {
        Assert.True(Palette.Cubes.Count >= 9);
        // The tile joins the list as one more colour, so nine cubes give ten colours and 45 pairs.
        var colours = Palette.Cubes.Append(new PaletteColour("Tile", Palette.Tile)).ToList();
        for (int i = 0; i < colours.Count; i++)
            for (int j = i + 1; j < colours.Count; j++)
            {
                float delta = DeltaE(Lab(Simulate(colours[i].Color, m)), Lab(Simulate(colours[j].Color, m)));
                Assert.True(delta >= 15, $"{colours[i].Name} and {colours[j].Name} are only {delta:F1} apart for {vision}");
            }
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static (float R, float G, float B) Simulate(Color c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        // The matrices can leave the range: pure red under tritanopia gives a red of 1.2555, which
        // is cut to 1.
        static float Clamp(float v) => Math.Clamp(v, 0, 1);
        return (Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b));
    }

    private static (float L, float A, float B) Lab((float R, float G, float B) c)
    {
        // The divisors are the white point: for white the sum is 0.9505, so x comes out near 1, as
        // y and z do, and A and B near 0.
        float x = (0.4124f * c.R + 0.3576f * c.G + 0.1805f * c.B) / 0.95047f;
        float y = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
        float z = (0.0193f * c.R + 0.1192f * c.G + 0.9505f * c.B) / 1.08883f;
        // Near black a straight line replaces the cube root; at t = 0 it gives 16/116, which makes
        // L exactly 116 * 16/116 - 16 = 0.
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static float DeltaE((float L, float A, float B) p, (float L, float A, float B) q) =>
        MathF.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
}
