using System.Text.Json.Serialization;

namespace Spill.Engine.Storage;

/// <summary>The preferences file: a format version, a checksum of the values, and the values by key.</summary>
internal sealed class PreferencesDocument
{
    /// <summary>The one format this store writes and reads.</summary>
    public const int CurrentFormat = 1;

    [JsonPropertyName("format")]
    public int Format { get; set; }

    [JsonPropertyName("checksum")]
    public string? Checksum { get; set; }

    [JsonPropertyName("values")]
    // Read into a plain (ordinal) dictionary; written from the store's sorted one, so the file lists keys in order.
    public IDictionary<string, PreferenceValue>? Values { get; set; }
}
