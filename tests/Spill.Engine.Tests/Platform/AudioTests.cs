/*
 * Checks that an AudioSource plays against game time, clamps its volume, falls silent when hidden
 * and that a clip builds its samples on demand. Make joins a fresh game to a silent backend; each
 * test then steps game time and compares IsPlaying with the backend's Played list. Frames last 0.1
 * s and clips have 1000 samples per second, so a clip's sample count is its length in
 * milliseconds.
 */
using Spill.Engine.Audio;
using Spill.Testing;

namespace Spill.Engine.Tests.Platform;

public class AudioTests
{
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>
    /// The caller owns the returned game and has to dispose it, which is why each test puts it in a
    /// using.
    /// </summary>
    private static (TestGame, AudioSource, SilentAudioBackend) Make()
    {
        var game = new TestGame(frameTime: 0.1f);
        var backend = new SilentAudioBackend();
        game.Runtime.Audio.Backend = backend;
        return (game, game.Runtime.Create("Music").AddComponent<AudioSource>(), backend);
    }

    [Fact]
    public void AClipPlaysForItsLengthUnlessItLoops()
    {
        var (game, source, backend) = Make();
        using var _ = game;
        source.Clip = Clip("Levelcomplete", 0.5f);
        source.Volume = 0.4f;
        source.Play();
        Assert.True(source.IsPlaying);
        // Four frames reach 0.4 s, short of the 0.5 s clip; two more reach 0.6 s, past its end.
        game.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.2);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        game.RunSeconds(3);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        // Each Play gives one record, and the 3 s of looping add none for the repeats. The last
        // field is false for Play and true for a one-shot.
        Assert.Equal([("Levelcomplete", 0.4f, false), ("Levelcomplete", 0.4f, false)], backend.Played);
    }

    [Fact]
    public void AOneShotPlaysOnTopAndKeepsTheSourceBusyForItsLength()
    {
        var (game, source, backend) = Make();
        using var _ = game;
        source.PlayOneShot(Clip("Put", 0.3f));
        Assert.True(source.IsPlaying);
        game.RunSeconds(0.4);
        Assert.False(source.IsPlaying);
        // A null clip is ignored, so the list still holds only "Put", at the volume of 1 that was
        // never changed.
        source.PlayOneShot(null);
        Assert.Equal([("Put", 1f, true)], backend.Played);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysBetweenZeroAndOne(float set, float expected)
    {
        var (game, source, _) = Make();
        using var __ = game;
        // NaN needs its own case, because comparisons with it are false and a plain clamp would
        // let it through.
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Fact]
    public void ASourceOnAHiddenObjectFallsSilentAndAPlainCloneStartsSilent()
    {
        var (game, source, backend) = Make();
        using var _ = game;
        source.Clip = Clip("Bgm", 10);
        source.Loop = true;
        source.Play();
        var clone = game.Runtime.Instantiate(source.GameObject).GetComponent<AudioSource>()!;
        Assert.False(clone.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a hidden object is refused before it reaches the backend, which keeps its single
        // record.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Single(backend.Played);

        source.Clip = null;
        source.GameObject.SetActive(true);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AClipMadeFromARecipeIsMadeWhenFirstReadAndKnowsItsLengthBefore()
    {
        int made = 0;
        // The length comes from the declared count, 1500 / 1000 = 1.5 s, so playing needs no
        // samples. The counter shows that the recipe runs at the first read of Samples and that
        // its result is kept.
        var clip = new AudioClip("Jingle", 1500, () => { made++; return new float[1500]; }, sampleRate: 1000);
        var (game, source, _) = Make();
        source.Clip = clip;
        source.Play();
        game.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal(1.5f, clip.Length);
        Assert.Equal(0, made);

        Assert.Equal(1500, clip.Samples.Length);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, made);

        // The recipe gives 9 samples where 10 were declared, which comes to light only when
        // Samples is read.
        var wrong = new AudioClip("Broken", 10, () => new float[9]);
        Assert.Contains("\"Broken\"", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }
}
