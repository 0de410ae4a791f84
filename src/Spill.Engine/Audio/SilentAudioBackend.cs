namespace Spill.Engine.Audio;

/// <summary>Plays nothing; the engine's sources still keep their state (a clip "plays" for its length).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>Every clip asked for, in order, with the source's volume at that moment.</summary>
    public List<(string Clip, float Volume, bool OneShot)> Played { get; } = [];

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, bool oneShot) => Played.Add((clip.Name, source.Volume, oneShot));

    /// <inheritdoc />
    public void Stop(AudioSource source) { }

    /// <inheritdoc />
    public void Changed(AudioSource source) { }

    /// <inheritdoc />
    public void Update() { }
}
