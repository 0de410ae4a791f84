using Spill.Engine.Audio;

namespace Spill.Game.Content;

/// <summary>
/// The game's sounds, made from a few sine voices so that no sound file ships. The longer ones are made when first
/// played, not at start-up: working them out costs more than the rest of loading the content.
/// </summary>
public static class SoundRecipes
{
    private const int Rate = 44100;
    private const int MusicRate = 22050;

    /// <summary>A short, soft pop: a cube landing.</summary>
    public static AudioClip Pop()
    {
        var s = new float[(int)(Rate * 0.14f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Rate;
            // A quick downward pitch sweep reads as a pop rather than a beep.
            double freq = 240 + 620 * Math.Exp(-t * 38);
            phase += 2 * Math.PI * freq / Rate;
            double env = Math.Min(1, t / 0.003) * Math.Exp(-t * 30);
            s[i] = (float)(0.55 * env * (Math.Sin(phase) + 0.25 * Math.Sin(2 * phase)));
        }
        return new AudioClip("Ballpop", s, Rate);
    }

    /// <summary>A bright rising jingle that resolves on a chord: level complete.</summary>
    public static AudioClip Jingle() => new("Levelcomplete", JingleLength, MakeJingle, Rate);

    private static readonly int JingleLength = (int)(Rate * 1.6f);

    private static float[] MakeJingle()
    {
        var s = new float[JingleLength];
        // C5 E5 G5 C6, then the C major chord rings out.
        double[] notes = [523.25, 659.25, 783.99, 1046.5];
        for (int n = 0; n < notes.Length; n++) Bell(s, Rate, n * 0.11, 0.5, notes[n], 0.32);
        foreach (double f in new[] { 523.25, 659.25, 783.99, 1046.5 }) Bell(s, Rate, 0.46, 1.1, f, 0.18);
        Bell(s, Rate, 0.46, 1.1, 1567.98, 0.08);
        return Normalise(s, 0.8f);
    }

    /// <summary>A slow falling phrase: level failed.</summary>
    public static AudioClip FailPhrase() => new("Levelfail", FailLength, MakeFailPhrase, Rate);

    private static readonly int FailLength = (int)(Rate * 1.5f);

    private static float[] MakeFailPhrase()
    {
        var s = new float[FailLength];
        double[] notes = [392.0, 349.23, 293.66, 246.94];
        for (int n = 0; n < notes.Length; n++) Soft(s, Rate, n * 0.28, n == notes.Length - 1 ? 0.7 : 0.34, notes[n], 0.35, vibrato: n == notes.Length - 1);
        return Normalise(s, 0.7f);
    }

    /// <summary>A gentle eight-second loop of soft chords and a few plucked notes; it loops without a seam.</summary>
    public static AudioClip MusicLoop() => new("Music", MusicLength, MakeMusicLoop, MusicRate);

    private const double Beat = 0.5;

    private static readonly int MusicLength = (int)(MusicRate * Beat * 16);

    private static float[] MakeMusicLoop()
    {
        const double beat = Beat;
        var s = new float[MusicLength];
        // C – Am – F – G, four beats each.
        double[][] chords =
        [
            [261.63, 329.63, 392.0],
            [220.0, 261.63, 329.63],
            [174.61, 220.0, 261.63],
            [196.0, 246.94, 293.66],
        ];
        for (int c = 0; c < chords.Length; c++)
            foreach (double f in chords[c]) Pad(s, MusicRate, c * 4 * beat, 4 * beat, f, 0.07);
        double[] melody = [523.25, 659.25, 587.33, 523.25, 440.0, 523.25, 587.33, 659.25, 698.46, 659.25, 587.33, 523.25, 587.33, 493.88, 392.0, 493.88];
        for (int i = 0; i < melody.Length; i++) Bell(s, MusicRate, i * beat, beat * 0.95, melody[i], 0.06);
        return s;
    }

    private static void Bell(float[] s, int rate, double start, double length, double freq, double amp)
    {
        int from = (int)(start * rate), count = (int)(length * rate);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = (double)i / rate;
            double env = Math.Min(1, t / 0.005) * Math.Exp(-t * 5.5) * Math.Min(1, (length - t) / 0.02);
            double w = 2 * Math.PI * freq * t;
            s[from + i] += (float)(amp * env * (Math.Sin(w) + 0.35 * Math.Sin(2 * w) + 0.1 * Math.Sin(3 * w)));
        }
    }

    private static void Soft(float[] s, int rate, double start, double length, double freq, double amp, bool vibrato)
    {
        int from = (int)(start * rate), count = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = (double)i / rate;
            double f = vibrato ? freq * (1 + 0.012 * Math.Sin(2 * Math.PI * 5 * t)) : freq;
            phase += 2 * Math.PI * f / rate;
            double env = Math.Min(1, t / 0.03) * Math.Min(1, (length - t) / 0.12);
            s[from + i] += (float)(amp * Math.Max(0, env) * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)));
        }
    }

    private static void Pad(float[] s, int rate, double start, double length, double freq, double amp)
    {
        int from = (int)(start * rate), count = (int)(length * rate);
        for (int i = 0; i < count && from + i < s.Length; i++)
        {
            double t = (double)i / rate;
            // Slow swell in and out, so chord changes blend and the loop point is silent.
            double env = Math.Sin(Math.PI * t / length);
            double w = 2 * Math.PI * freq * t;
            s[from + i] += (float)(amp * env * (Math.Sin(w) + 0.3 * Math.Sin(w * 1.003)));
        }
    }

    private static float[] Normalise(float[] s, float peak)
    {
        float max = 0;
        foreach (float v in s) max = Math.Max(max, Math.Abs(v));
        if (max <= 0) return s;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return s;
    }
}
