using System.Text.Json.Serialization;

namespace Spill.Game.Content;

/// <summary>Reads level files without reflection; a field the game does not know is an error, not silently dropped.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelFileModel))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
