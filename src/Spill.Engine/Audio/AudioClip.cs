namespace Spill.Engine.Audio;

/// <summary>A sound held in memory as 32-bit float samples (interleaved when stereo).</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly int sampleCount;

    /// <summary>Makes a clip from samples.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, samples.Length, new Lazy<float[]>(samples), sampleRate, channels)
    {
    }

    /// <summary>Makes a clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> works out when they are first read.</summary>
    /// <remarks>A sound made from a recipe then costs nothing at start-up until something plays it; safe to read from any thread.</remarks>
    public AudioClip(string name, int sampleCount, Func<float[]> make, int sampleRate = 44100, int channels = 1)
        : this(name, sampleCount, new Lazy<float[]>(() => Checked(name, sampleCount, make())), sampleRate, channels)
    {
    }

    private AudioClip(string name, int sampleCount, Lazy<float[]> samples, int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        this.samples = samples;
        this.sampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>The samples, −1 to 1.</summary>
    public float[] Samples => samples.Value;

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>The length in seconds.</summary>
    public float Length => (float)sampleCount / Channels / SampleRate;

    private static float[] Checked(string name, int expected, float[] made) =>
        made.Length == expected ? made
            : throw new InvalidOperationException($"The sound \"{name}\" was to have {expected} samples but was made with {made.Length}");
}
