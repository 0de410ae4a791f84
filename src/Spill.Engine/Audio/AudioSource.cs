namespace Spill.Engine.Audio;

/// <summary>A sound channel: a current clip, a loop flag and a volume; plays, stops, and plays one-shots on top.</summary>
public sealed class AudioSource : Component
{
    private float volume = 1;
    private bool loop;
    private double playStartedAt = double.NaN;
    private double oneShotsEndAt = double.NegativeInfinity;

    /// <summary>The current clip.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Start the clip when the object wakes.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Loop the current clip.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; Runtime.Audio.Backend.Changed(this); }
    }

    /// <summary>Volume, 0–1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            Runtime.Audio.Backend.Changed(this);
        }
    }

    /// <summary>True while the current clip or a one-shot is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            double now = Runtime.Time.TimeSinceStart;
            if (now < oneShotsEndAt) return true;
            if (double.IsNaN(playStartedAt) || Clip is null) return false;
            return loop || now < playStartedAt + Clip.Length;
        }
    }

    /// <summary>Plays the current clip from the start; a source that is disabled or on a hidden object stays silent.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        playStartedAt = Runtime.Time.TimeSinceStart;
        Runtime.Audio.Backend.Play(this, Clip, oneShot: false);
    }

    /// <summary>Stops the clip and any one-shots.</summary>
    public void Stop()
    {
        playStartedAt = double.NaN;
        oneShotsEndAt = double.NegativeInfinity;
        Runtime.Audio.Backend.Stop(this);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays; a source that is disabled or on a hidden object stays silent.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        oneShotsEndAt = Math.Max(oneShotsEndAt, Runtime.Time.TimeSinceStart + clip.Length);
        Runtime.Audio.Backend.Play(this, clip, oneShot: true);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy() => Runtime.Audio.Backend.Stop(this);

    /// <inheritdoc />
    protected internal override void OnCloned(CloneMap map)
    {
        // A clone is a new channel: it starts silent even when the original was playing.
        playStartedAt = double.NaN;
        oneShotsEndAt = double.NegativeInfinity;
    }
}
