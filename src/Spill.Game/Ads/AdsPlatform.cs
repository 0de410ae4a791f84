namespace Spill.Game.Ads;

/// <summary>
/// An ad network. The names print as they stand in the log (note the capital B in FaceBook). A network added after
/// these five needs no member: its table row takes a number from <see cref="AdNetworks.FirstAdded"/> up and gives
/// the name the log and the test panel write.
/// </summary>
public enum AdsPlatform
{
    Google = 0,
    FaceBook = 1,
    IronSource = 2,
    Unity = 3,
    Pangle = 4,
    None = 5,
}
