using System.Text.Json.Serialization;

namespace Spill.Engine.Storage;

/// <summary>Source-generated JSON for the preferences file (no reflection, so the program publishes ahead of time).</summary>
[JsonSourceGenerationOptions(WriteIndented = true, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(PreferencesDocument))]
internal sealed partial class PreferencesJsonContext : JsonSerializerContext;
