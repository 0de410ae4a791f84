using Spill.Engine;
using Spill.Engine.Audio;
using Spill.Engine.Haptics;
using Spill.Game.Puzzle;

namespace Spill.Game.Flow;

/// <summary>Plays the puzzle scene's sounds and the haptics the player can switch off.</summary>
public sealed class SoundManager : Component
{
    private static SoundManager? _inst;

    /// <summary>The sound manager of the puzzle scene, or null.</summary>
    public static SoundManager? inst { get => _inst.Alive(); set => _inst = value; }

    public AudioSource? Music;
    public AudioSource? sound;
    public AudioClip? Ballpop;
    public AudioClip? Levelcomplete;
    public AudioClip? Levelfail;

    /// <inheritdoc />
    protected override void Awake()
    {
        inst = this;
        if (GAMEMANAGER.Inst is { } gm) gm.Surround.LandingSound = PlayBallsound;
    }

    /// <summary>The landing pop, on top of whatever effects are sounding.</summary>
    public void PlayBallsound() => sound?.PlayOneShot(Ballpop);

    /// <summary>The level-complete jingle, in place of the music.</summary>
    public void playlcsound() => PlayOnMusic(Levelcomplete);

    /// <summary>The level-failed phrase, in place of the music.</summary>
    public void playlfsound() => PlayOnMusic(Levelfail);

    private void PlayOnMusic(AudioClip? clip)
    {
        if (Music is null) return;
        Music.Loop = false;
        Music.Clip = clip;
        Music.Play();
    }

    /// <summary>Stops the music channel if it is playing.</summary>
    public void Stopdragsound()
    {
        if (Music is { IsPlaying: true }) Music.Stop();
    }

    /// <summary>Both channels at full volume.</summary>
    public void soundon() => SetVolume(1);

    /// <summary>Both channels silent.</summary>
    public void soundoff() => SetVolume(0);

    private void SetVolume(float volume)
    {
        if (Music is not null) Music.Volume = volume;
        if (sound is not null) sound.Volume = volume;
    }

    public void LightHaptic() => Haptic(HapticPattern.LightImpact);

    public void MediumHaptic() => Haptic(HapticPattern.MediumImpact);

    public void HeavyHaptic() => Haptic(HapticPattern.HeavyImpact);

    public void Success() => Haptic(HapticPattern.Success);

    public void Fail() => Haptic(HapticPattern.Failure);

    // The switch is read at every call, so flipping it takes effect at once.
    private static void Haptic(HapticPattern pattern) => GAMEMANAGER.Inst?.Haptic(pattern);
}
