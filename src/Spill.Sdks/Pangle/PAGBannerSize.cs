namespace Spill.Sdks.Pangle;

/// <summary>A Pangle banner size.</summary>
public readonly record struct PAGBannerSize(int Width, int Height)
{
    /// <summary>The standard 320 × 50 banner.</summary>
    public static readonly PAGBannerSize BANNER_W_320_H_50 = new(320, 50);

    /// <summary>A 300 × 250 rectangle.</summary>
    public static readonly PAGBannerSize BANNER_W_300_H_250 = new(300, 250);
}
