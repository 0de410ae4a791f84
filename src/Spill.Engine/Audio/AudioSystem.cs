namespace Spill.Engine.Audio;

/// <summary>The runtime's audio: the backend the sources play through.</summary>
public sealed class AudioSystem
{
    internal AudioSystem() { }

    /// <summary>The backend; silent until the host sets one.</summary>
    public IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
