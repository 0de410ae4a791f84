using System.Globalization;
using System.Text.Json;

namespace Spill.Engine.Storage;

/// <summary>
/// Reads the store's file leniently: every value that can be read as a whole number or as text is kept, whatever
/// form a hand edit gave it, and each one that cannot is named with the reason.
/// </summary>
internal static class PreferencesReader
{
    /// <summary>A value left out, and why, in the player's words.</summary>
    public readonly record struct Dropped(string Key, string Why);

    /// <summary>What the file holds: the values kept, those left out or read in another form, and what its checksum said.</summary>
    public sealed record Contents(
        SortedDictionary<string, PreferenceValue> Values, List<Dropped> Dropped, List<string> Converted, ChecksumMatch Checksum);

    /// <summary>The file's contents, or null with <paramref name="problem"/> when it is not the store's file at all.</summary>
    public static Contents? Read(ReadOnlyMemory<byte> bytes, out string? problem)
    {
        problem = null;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 64 }); }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = root.ValueKind == JsonValueKind.Null ? "empty document" : "not the store's shape (not an object)";
                return null;
            }
            // The format is a number; 1.0 is as much the first format as 1 is.
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
                || !format.TryGetDouble(out double f) || f != PreferencesDocument.CurrentFormat)
            {
                problem = $"unknown format {(root.TryGetProperty("format", out var given) ? given.GetRawText() : "(none)")}";
                return null;
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "no values";
                return null;
            }
            string? checksum = root.TryGetProperty("checksum", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;

            // As written, for the checksum (which covers every value as the store wrote it); as kept, for the game.
            var written = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var kept = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
            var dropped = new List<Dropped>();
            var converted = new List<string>();
            foreach (var property in values.EnumerateObject())
            {
                var value = property.Value;
                string key = property.Name;
                // Written twice: the later value wins, as in any JSON reader, and the earlier one is named as dropped.
                if (written.ContainsKey(key)) dropped.Add(new Dropped(key, "is written twice; the later value is kept"));
                converted.Remove(key);
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        written[key] = kept[key] = PreferenceValue.Of(value.GetString()!);
                        continue;
                    case JsonValueKind.Number when value.TryGetInt32(out int n):
                        written[key] = kept[key] = PreferenceValue.Of(n);
                        continue;
                }
                string raw = value.GetRawText();
                written[key] = PreferenceValue.Unusable(raw);
                kept.Remove(key);
                switch (value.ValueKind)
                {
                    case JsonValueKind.Number when value.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue:
                        kept[key] = PreferenceValue.Of((int)d);
                        converted.Add(key);
                        break;
                    case JsonValueKind.True or JsonValueKind.False:
                        // A switch written as JSON's own true or false: the game keeps switches as that text.
                        kept[key] = PreferenceValue.Of(value.ValueKind == JsonValueKind.True ? "true" : "false");
                        converted.Add(key);
                        break;
                    default:
                        dropped.Add(new Dropped(key, Why(value, raw)));
                        break;
                }
            }
            return new Contents(kept, dropped, converted, PreferencesChecksum.Check(checksum, written));
        }
    }

    private static string Why(JsonElement value, string raw)
    {
        string shown = raw.Length <= 40 ? raw : raw[..40] + "…";
        return value.ValueKind switch
        {
            JsonValueKind.Number when value.TryGetDouble(out double d) && d != Math.Floor(d) => $"holds {shown}, a fraction where a whole number or text belongs",
            JsonValueKind.Number => $"holds {shown}, beyond a 32-bit whole number",
            JsonValueKind.Null => "holds null",
            JsonValueKind.Array => $"holds a list ({shown})",
            _ => $"holds an object ({shown})",
        };
    }

    /// <summary>A stored string as a whole number, when it is one ("12", " -3 ").</summary>
    public static bool TryNumber(string text, out int number) =>
        int.TryParse(text.AsSpan().Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
}
