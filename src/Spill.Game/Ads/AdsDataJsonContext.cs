using System.Text.Json.Serialization;

namespace Spill.Game.Ads;

/// <summary>Compile-time JSON metadata for the ad configuration, so that reading it needs no reflection.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(AdsDataIDManager))]
internal sealed partial class AdsDataJsonContext : JsonSerializerContext
{
}
