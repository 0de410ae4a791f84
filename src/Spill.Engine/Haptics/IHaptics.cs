namespace Spill.Engine.Haptics;

/// <summary>The one trigger object of haptic feedback.</summary>
public interface IHaptics
{
    /// <summary>Plays <paramref name="pattern"/>.</summary>
    void Trigger(HapticPattern pattern);
}
