namespace Spill.Game.Ads;

/// <summary>An ad network. The names print as they stand in the log (note the capital B in FaceBook).</summary>
public enum AdsPlatform
{
    Google = 0,
    FaceBook = 1,
    IronSource = 2,
    Unity = 3,
    Pangle = 4,
    None = 5,
}
