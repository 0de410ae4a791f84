using System.Text.Json;
using System.Text.Json.Serialization;

namespace Spill.Engine.Storage;

/// <summary>Reads and writes a stored value as a bare JSON number or string.</summary>
internal sealed class PreferenceValueConverter : JsonConverter<PreferenceValue>
{
    public override PreferenceValue Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number)) return PreferenceValue.Of(number);
        if (reader.TokenType == JsonTokenType.String) return PreferenceValue.Of(reader.GetString()!);
        // Kept as written, so that the checksum still covers it; the store drops it when it opens the file.
        using var doc = JsonDocument.ParseValue(ref reader);
        return PreferenceValue.Unusable(doc.RootElement.GetRawText());
    }

    public override void Write(Utf8JsonWriter writer, PreferenceValue value, JsonSerializerOptions options)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int: writer.WriteNumberValue(value.Number); break;
            case PreferenceKind.String: writer.WriteStringValue(value.Text); break;
            default: writer.WriteRawValue(value.Text ?? "null"); break;
        }
    }
}
