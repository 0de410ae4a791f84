/*
 * Checks that the SOUND and VIB preferences govern volume and haptics, and that the HUD's buttons
 * and off marks follow them. Play builds a puzzle on prepared preferences; each test then places a
 * cube or taps a button and reads what was recorded in Audio.Played or Haptics.Triggered. The
 * switches act differently: with sound off the clips still play at volume 0, while with vibration
 * off nothing is triggered.
 */
using System.Numerics;
using Spill.Engine.Haptics;
using Spill.Engine.Storage;

namespace Spill.Game.Tests.Flow;

[Collection("Game")]
public sealed class SoundAndHapticsTests
{
    /// <summary>
    /// A null leaves its key unset, so the game's own default applies, which is on for both
    /// switches.
    /// </summary>
    private static PuzzlePlay Play(string? sound, string? vib)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("LEVEL", 0);
        prefs.SetInt("LEVELNO", 2);
        if (sound is not null) prefs.SetString("SOUND", sound);
        if (vib is not null) prefs.SetString("VIB", vib);
        return new PuzzlePlay(prefs, PuzzlePlay.Level("###", "RL"));
    }

    // Only exact "TRUE" is on. Sound works through the channels' volume, so every clip still plays.
    [Theory]
    [InlineData("TRUE", 1f)]
    [InlineData("FALSE", 0f)]
    [InlineData("true", 0f)]
    public void The_sound_switch_sets_the_volume_every_clip_plays_at(string sound, float volume)
    {
        using var play = Play(sound, "TRUE");
        Assert.Equal(volume == 0, play.Hud.Soundoff!.GameObject.ActiveSelf);
        play.Drop(0, 1, 0);
        // Just over the second between the last tile and the complete panel, so that the
        // completion clip has played too.
        play.Game.RunSeconds(1.1);
        Assert.Contains(("Ballpop", volume, true), play.Audio.Played);
        Assert.Contains(("Levelcomplete", volume, false), play.Audio.Played);
        Assert.Equal("Levelcomplete", play.Hud.GetComponentOf<Spill.Game.Flow.SoundManager>()!.Music!.Clip!.Name);
        Assert.False(play.Hud.GetComponentOf<Spill.Game.Flow.SoundManager>()!.Music!.Loop);
    }

    // Switched off means off: the pick, the landing and the fill tick are silenced along with the HUD's haptics.
    [Theory]
    [InlineData("TRUE", new[] { HapticPattern.MediumImpact, HapticPattern.LightImpact, HapticPattern.MediumImpact, HapticPattern.LightImpact, HapticPattern.Success, HapticPattern.MediumImpact })]
    [InlineData("FALSE", new HapticPattern[0])]
    [InlineData("yes", new HapticPattern[0])]
    public void The_vibration_switch_gates_every_haptic(string vib, HapticPattern[] expected)
    {
        using var play = Play("TRUE", vib);
        Assert.Equal(vib != "TRUE", play.Hud.VibOff!.GameObject.ActiveSelf);
        play.Hold(0, new Vector3(1, 0, 0));
        play.ReleaseHere();
        play.Game.RunSeconds(1.5);
        play.Hud.NextButton();
        // Compared whole and in order, so an extra or misplaced haptic fails as well. The list
        // begins with the impact of the level's start, before the cube is touched.
        Assert.Equal(expected, play.Game.Haptics.Triggered);
    }

    [Fact]
    public void The_buttons_flip_the_switches_and_the_marks_follow()
    {
        // With nothing stored both switches start as on, so the first tap on each must store
        // "FALSE".
        using var play = Play(null, null);
        var sound = play.Hud.Hud!.Transform.Find("Sound Button")!.GameObject;
        var vib = play.Hud.Hud.Transform.Find("Vibration Button")!.GameObject;
        play.Tap(sound);
        Assert.Equal("FALSE", play.Preferences.GetString("SOUND"));
        Assert.True(play.Hud.Soundoff!.GameObject.ActiveSelf);
        play.Tap(vib);
        Assert.Equal("FALSE", play.Preferences.GetString("VIB"));
        Assert.True(play.Hud.VibOff!.GameObject.ActiveSelf);
        // Cleared so that the last check sees only the tap that switches vibration back on, which
        // must itself be felt once.
        play.Game.Haptics.Clear();
        play.Tap(vib);
        Assert.Equal("TRUE", play.Preferences.GetString("VIB"));
        Assert.False(play.Hud.VibOff.GameObject.ActiveSelf);
        Assert.Equal([HapticPattern.MediumImpact], play.Game.Haptics.Triggered);
    }
}

internal static class ComponentLookup
{
    /// <summary>
    /// Searches the whole world: the component passed in only supplies the runtime, and the result
    /// need not belong to its object. Gives the first match, or null if there is none.
    /// </summary>
    public static T? GetComponentOf<T>(this Spill.Engine.Component any) where T : Spill.Engine.Component
    {
        var list = new List<T>();
        any.Runtime.World.FindAll(list);
        return list.FirstOrDefault();
    }
}
