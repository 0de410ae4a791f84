using Spill.Engine.Audio;

namespace Spill.Desktop.Audio;

/// <summary>
/// Mixes the engine's sources into one stereo stream: each source has its current clip (which may loop) and any
/// number of one-shots over it, all at the source's volume.
/// </summary>
/// <remarks>
/// The main thread tells it what to play; the audio device's thread pulls samples with <see cref="Mix"/>. One lock
/// keeps the two apart; mixing allocates nothing.
/// </remarks>
internal sealed class Mixer
{
    /// <summary>More voices than the game ever sounds at once; when they run out the oldest one-shot gives way.</summary>
    public const int VoiceCount = 32;

    private struct Voice
    {
        public AudioSource? Source;
        public float[] Samples;
        public int Channels;
        public double Position;
        public double Step;
        public float Volume;
        public bool Loop;
        public bool OneShot;
        public long Started;
    }

    private readonly object gate = new();
    private readonly Voice[] voices = new Voice[VoiceCount];
    private long started;

    public Mixer(int outputRate) => OutputRate = outputRate;

    /// <summary>Frames per second of the mixed output.</summary>
    public int OutputRate { get; }

    /// <summary>Voices sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (ref readonly var v in voices.AsSpan()) if (v.Source is not null) n++;
                return n;
            }
        }
    }

    /// <summary>Starts <paramref name="clip"/> on <paramref name="source"/>: as its current clip (replacing the last) or as a one-shot over it.</summary>
    public void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (clip.Samples.Length == 0) return;
        lock (gate)
        {
            if (!oneShot) StopWhere(source, mainOnly: true);
            int slot = FreeSlot();
            voices[slot] = new Voice
            {
                Source = source,
                Samples = clip.Samples,
                Channels = clip.Channels,
                Position = 0,
                Step = (double)clip.SampleRate / OutputRate,
                Volume = source.Volume,
                Loop = !oneShot && source.Loop,
                OneShot = oneShot,
                Started = ++started,
            };
        }
    }

    /// <summary>Silences everything <paramref name="source"/> plays.</summary>
    public void Stop(AudioSource source)
    {
        lock (gate) StopWhere(source, mainOnly: false);
    }

    /// <summary>Takes up the source's new volume (every voice) and loop flag (its current clip).</summary>
    public void Changed(AudioSource source)
    {
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].Source != source) continue;
                voices[i].Volume = source.Volume;
                if (!voices[i].OneShot) voices[i].Loop = source.Loop;
            }
        }
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                ref var v = ref voices[i];
                if (v.Source is null) continue;
                MixVoice(ref v, stereo, frames);
            }
        }
        // A gentle limiter instead of hard clipping when several sounds pile up.
        for (int i = 0; i < stereo.Length; i++)
        {
            float x = stereo[i];
            stereo[i] = x is > 0.8f or < -0.8f ? MathF.Sign(x) * (0.8f + 0.2f * MathF.Tanh((MathF.Abs(x) - 0.8f) / 0.2f)) : x;
        }
    }

    private static void MixVoice(ref Voice v, Span<float> stereo, int frames)
    {
        var s = v.Samples;
        int clipFrames = s.Length / v.Channels;
        for (int f = 0; f < frames; f++)
        {
            if (v.Position >= clipFrames)
            {
                if (!v.Loop) { v.Source = null; v.Samples = []; return; }
                v.Position -= clipFrames;
            }
            int i0 = (int)v.Position;
            float frac = (float)(v.Position - i0);
            int i1 = i0 + 1 < clipFrames ? i0 + 1 : (v.Loop ? 0 : i0);
            float left, right;
            if (v.Channels == 1)
            {
                left = right = s[i0] + (s[i1] - s[i0]) * frac;
            }
            else
            {
                left = s[i0 * 2] + (s[i1 * 2] - s[i0 * 2]) * frac;
                right = s[i0 * 2 + 1] + (s[i1 * 2 + 1] - s[i0 * 2 + 1]) * frac;
            }
            stereo[f * 2] += left * v.Volume;
            stereo[f * 2 + 1] += right * v.Volume;
            v.Position += v.Step;
        }
    }

    private void StopWhere(AudioSource source, bool mainOnly)
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source != source || (mainOnly && voices[i].OneShot)) continue;
            voices[i] = default;
        }
    }

    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].Source is null) return i;
            if (voices[i].OneShot && (oldest < 0 || voices[i].Started < voices[oldest].Started)) oldest = i;
        }
        if (oldest >= 0) return oldest;
        // Every voice is some source's current clip: the oldest of those gives way.
        oldest = 0;
        for (int i = 1; i < voices.Length; i++) if (voices[i].Started < voices[oldest].Started) oldest = i;
        return oldest;
    }
}
