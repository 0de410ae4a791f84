using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spill.Engine.Audio;
using Spill.Engine.Logging;

namespace Spill.Desktop.Audio;

/// <summary>Plays the engine's sources through raylib's audio device: one stereo stream fed by <see cref="Mixer"/> on the device's thread.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int SampleRate = 44100;

    // The device thread calls a static function; it finds the mixer here.
    private static Mixer? current;

    private readonly Mixer mixer = new(SampleRate);
    private AudioStream stream;

    private RaylibAudioBackend() { }

    /// <summary>Opens the audio device; null (after one log line) when there is none, and the game runs silent.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (!AudioProbe.Worthwhile())
        {
            Log.Write("Audio: no sound card or sound server found; the game runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("Audio: no audio device could be opened; the game runs silent");
            return null;
        }
        var backend = new RaylibAudioBackend();
        // About 12 ms per buffer keeps a tap's pop close to the tap.
        Raylib.SetAudioStreamBufferSizeDefault(512);
        backend.stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        current = backend.mixer;
        Raylib.SetAudioStreamCallback(backend.stream, &Fill);
        Raylib.PlayAudioStream(backend.stream);
        Log.Write($"Audio: playing through the default device at {SampleRate} Hz");
        return backend;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        if (current is { } m) m.Mix(span);
        else span.Clear();
    }

    public Mixer Mixer => mixer;

    public void Play(AudioSource source, AudioClip clip, bool oneShot) => mixer.Play(source, clip, oneShot);

    public void Stop(AudioSource source) => mixer.Stop(source);

    public void Changed(AudioSource source) => mixer.Changed(source);

    public void Update() { }

    public void Dispose()
    {
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        current = null;
        Raylib.CloseAudioDevice();
    }
}
