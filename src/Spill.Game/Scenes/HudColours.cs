/*
 * Holds a fixed palette that HintButtonView and LuckyWheelView import with using static, so they
 * name colours bare.
 */
using Spill.Engine;

namespace Spill.Game.Scenes;

/// <summary>The colours the HUD's bar and the economy's panels share.</summary>
internal static class HudColours
{
    public static readonly Color Ink = Color.FromHex("#3A3A5A");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Go = Color.FromHex("#2EBD6B");
    public static readonly Color Warm = Color.FromHex("#FF9F1C");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color Alert = Color.FromHex("#FF4B55");
    /// <summary>
    /// Alpha 0.6 lets the screen beneath show through; a caller can change it with WithAlpha, as
    /// the wheel's panel does.
    /// </summary>
    public static readonly Color Dim = new(0.12f, 0.1f, 0.22f, 0.6f);
    public static readonly Color Toast = new(0.16f, 0.14f, 0.26f, 0.92f);
}
