namespace Spill.Engine.Audio;

/// <summary>What actually makes sound. The engine keeps the state; a backend is told what to play.</summary>
/// <remarks>Called on the main thread.</remarks>
public interface IAudioBackend
{
    /// <summary>Start <paramref name="clip"/> on <paramref name="source"/>: from the start, replacing what it played (not <paramref name="oneShot"/>), or on top of it (<paramref name="oneShot"/>).</summary>
    void Play(AudioSource source, AudioClip clip, bool oneShot);

    /// <summary>Stop everything <paramref name="source"/> plays.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's volume or loop flag changed.</summary>
    void Changed(AudioSource source);

    /// <summary>Once per frame, after the frame's step.</summary>
    void Update();
}
