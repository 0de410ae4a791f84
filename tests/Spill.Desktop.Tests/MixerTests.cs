/*
 * Plays clips of one constant value through the mixer, so that the expected output is plain
 * arithmetic on the clip values. Setup makes a runtime, a source and a mixer; a test then starts
 * voices with Play and reads the sound with Pull, each pull going on from where the last one
 * ended. After a property of a source is set, Changed is called before the next pull. The caller
 * of Setup disposes the game.
 */
using Spill.Desktop.Audio;
using Spill.Engine.Audio;
using Spill.Testing;

namespace Spill.Desktop.Tests;

/// <summary>The mixer against sources of a real runtime, pulling samples as the audio device would.</summary>
public class MixerTests
{
    /// <summary>
    /// Frames per second of the mixer and, by default, of the clips, so one clip frame fills one
    /// output frame unless a test asks for another rate.
    /// </summary>
    private const int Rate = 1000;

    private static AudioClip Constant(string name, float value, int frames, int rate = Rate) =>
        new(name, Enumerable.Repeat(value, frames).ToArray(), rate);

    private static (TestGame Game, AudioSource Source, Mixer Mixer) Setup()
    {
        var game = new TestGame();
        var mixer = new Mixer(Rate);
        var source = game.Runtime.Create("Speaker").AddComponent<AudioSource>();
        return (game, source, mixer);
    }

    /// <summary>
    /// The buffer is interleaved stereo, two floats a frame: frame n is at 2n and 2n + 1.
    /// </summary>
    private static float[] Pull(Mixer m, int frames)
    {
        var buf = new float[frames * 2];
        m.Mix(buf);
        return buf;
    }

    [Fact]
    public void A_looping_clip_keeps_sounding_and_a_plain_one_ends_with_its_samples()
    {
        var (game, source, mixer) = Setup();
        using var _ = game;
        var clip = Constant("tone", 0.25f, 100);

        source.Loop = true;
        mixer.Play(source, clip, oneShot: false);
        // Three and a half passes of the 100-frame clip, which leaves the voice at frame 50.
        var looped = Pull(mixer, 350);
        Assert.All(looped, s => Assert.Equal(0.25f, s, 4));

        source.Loop = false;
        mixer.Changed(source);
        // With the loop off, the 50 frames left of the clip sound and the rest of the pull is
        // silence.
        var tail = Pull(mixer, 100);
        Assert.Equal(0, tail[^1]);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void A_one_shot_sounds_over_the_current_clip_and_survives_a_new_current_clip()
    {
        var (game, source, mixer) = Setup();
        using var _ = game;

        mixer.Play(source, Constant("music", 0.2f, 1000), oneShot: false);
        mixer.Play(source, Constant("pop", 0.1f, 1000), oneShot: true);
        Assert.Equal(0.3f, Pull(mixer, 10)[0], 4);

        mixer.Play(source, Constant("jingle", 0.4f, 1000), oneShot: false);
        // The jingle replaces the music but not the pop: 0.4 + 0.1, where a kept music voice would
        // give 0.7.
        Assert.Equal(0.5f, Pull(mixer, 10)[0], 4);
        Assert.Equal(2, mixer.ActiveVoices);
    }

    [Fact]
    public void Volume_scales_every_voice_of_the_source_and_stop_silences_them_all()
    {
        var (game, source, mixer) = Setup();
        using var _ = game;
        mixer.Play(source, Constant("music", 0.2f, 1000), oneShot: false);
        mixer.Play(source, Constant("pop", 0.2f, 1000), oneShot: true);

        source.Volume = 0.5f;
        mixer.Changed(source);
        // (0.2 + 0.2) * 0.5, read from the second channel of the first frame.
        Assert.Equal(0.2f, Pull(mixer, 10)[1], 4);

        mixer.Stop(source);
        Assert.All(Pull(mixer, 10), s => Assert.Equal(0, s));
    }

    [Fact]
    public void Sources_are_mixed_apart_and_loud_piles_are_limited_not_clipped()
    {
        var (game, a, mixer) = Setup();
        using var _ = game;
        var b = game.Runtime.Create("Other").AddComponent<AudioSource>();
        mixer.Play(a, Constant("x", 0.7f, 1000), oneShot: false);
        mixer.Play(b, Constant("y", 0.7f, 1000), oneShot: false);

        float mixed = Pull(mixer, 4)[0];
        mixer.Stop(b);

        // The plain sum would be 1.4, beyond full scale; the single voice below must come back at
        // exactly its own 0.7.
        Assert.InRange(mixed, 0.85f, 1f);
        Assert.Equal(0.7f, Pull(mixer, 4)[0], 4);
    }

    [Fact]
    public void A_clip_at_half_the_output_rate_lasts_twice_as_many_frames()
    {
        var (game, source, mixer) = Setup();
        using var _ = game;
        mixer.Play(source, Constant("slow", 0.3f, 100, rate: Rate / 2), oneShot: true);

        var samples = Pull(mixer, 260);

        // 100 frames at 500 a second fill 200 output frames, so frame 195 still sounds and frame
        // 205 is silent.
        Assert.Equal(0.3f, samples[2 * 195], 4);
        Assert.Equal(0, samples[2 * 205]);
    }
}
