namespace Spill.Engine.Haptics;

/// <summary>The haptic feedback a game can ask for.</summary>
public enum HapticPattern
{
    /// <summary>A light impact.</summary>
    LightImpact,
    /// <summary>A medium impact.</summary>
    MediumImpact,
    /// <summary>A heavy impact.</summary>
    HeavyImpact,
    /// <summary>The success pattern.</summary>
    Success,
    /// <summary>The failure pattern.</summary>
    Failure,
}
