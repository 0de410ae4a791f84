using Spill.Engine.Audio;

namespace Spill.Desktop.Demo;

/// <summary>The demo's sounds, made from a few sine partials at start (there are no sound files).</summary>
internal static class DemoSounds
{
    private const int Rate = 44100;

    /// <summary>A short rounded pop, like a cube settling on a tile.</summary>
    public static AudioClip Pop()
    {
        var s = new float[(int)(Rate * 0.12)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float f = 520 - 1800 * t;
            s[i] = 0.5f * MathF.Sin(MathF.Tau * f * t) * MathF.Exp(-t * 38) * MathF.Min(1, t * 400);
        }
        return new AudioClip("pop", s, Rate);
    }

    /// <summary>A bright rising three-note chime.</summary>
    public static AudioClip Chime()
    {
        float[] notes = [659.25f, 830.61f, 987.77f];
        float step = 0.11f;
        var s = new float[(int)(Rate * (step * notes.Length + 0.5f))];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(n * step * Rate);
            for (int i = start; i < s.Length; i++)
            {
                float t = (float)(i - start) / Rate;
                float env = MathF.Exp(-t * 7) * MathF.Min(1, t * 300);
                s[i] += 0.22f * env * (MathF.Sin(MathF.Tau * notes[n] * t) + 0.3f * MathF.Sin(MathF.Tau * notes[n] * 2 * t));
            }
        }
        return new AudioClip("chime", s, Rate);
    }
}
