using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Spill.Engine.Content;
using Spill.Engine.Logging;

namespace Spill.Game.Ads;

/// <summary>
/// The per-application settings of the advertising layer: which networks start, their ids and keys, the unit id of
/// every network and format, the selection weights, and the analytics and statistics keys. Read-only once loaded.
/// </summary>
public sealed class AdsDataIDManager
{
    public bool GoogleAds { get; init; }
    public bool FacebookAds { get; init; }
    public bool IronSourceAds { get; init; }
    public bool UnityAds { get; init; }
    public bool PangleAds { get; init; }
    public string GoogleAppID { get; init; } = "";
    public string GoogleBannerID { get; init; } = "";
    public string GoogleInterstitialID { get; init; } = "";
    public string GoogleRewardID { get; init; } = "";
    public int GoogleWeight { get; init; }
    public string FacebookAppID { get; init; } = "";
    public string FacebookBannerID { get; init; } = "";
    public string FacebookInterstitialID { get; init; } = "";
    public string FacebookRewardID { get; init; } = "";
    public int FacebookWeight { get; init; }
    public string IronSourceAppID { get; init; } = "";
    public int IronSourceWeight { get; init; }
    public string UnityAppID { get; init; } = "";
    public string UnityBannerID { get; init; } = "";
    public string UnityInterstitialID { get; init; } = "";
    public string UnityRewardID { get; init; } = "";
    public int UnityWeight { get; init; }
    public string PangleAppID { get; init; } = "";
    public string PangleBannerID { get; init; } = "";
    public string PangleInterstitialID { get; init; } = "";
    public string PangleRewardID { get; init; } = "";
    public int PangleWeight { get; init; }
    public string UMengID { get; init; } = "";
    public string MobileApiKey { get; init; } = "";

    /// <summary>
    /// Whether a worker whose load failed tries again after a wait that doubles from 2 s up to 64 s. On unless the
    /// record says false; a record written before the switch existed leaves it out and gets the retry.
    /// </summary>
    public bool LoadRetry { get; init; } = true;

    // The fields of a network that has a row in the table but no property here, as Parse found and checked them.
    private readonly Dictionary<string, JsonElement> otherFields = new(StringComparer.Ordinal);

    /// <summary>What <paramref name="network"/> reads from this record, found by the field names its table row gives.</summary>
    public AdNetworkSettings For(AdNetworkEntry network)
    {
        var fields = network.Fields;
        return new AdNetworkSettings(
            Read(fields.Switch, false),
            Read(fields.AppID, ""),
            fields.UnitIds ? Read(fields.BannerID, "") : "",
            fields.UnitIds ? Read(fields.InterstitialID, "") : "",
            fields.UnitIds ? Read(fields.RewardID, "") : "",
            Read(fields.Weight, 0));
    }

    private T Read<T>(string field, T absent)
    {
        if (Named.TryGetValue(field, out var property)) return property.Get!(this) is T value ? value : absent;
        if (!otherFields.TryGetValue(field, out var element)) return absent;
        object? read = typeof(T) == typeof(bool) ? element.ValueKind == JsonValueKind.True
            : typeof(T) == typeof(int) ? (element.TryGetInt32(out int number) ? number : 0)
            : element.ValueKind == JsonValueKind.String ? element.GetString() ?? "" : "";
        return read is T typed ? typed : absent;
    }

    // The record's own properties by field name, read through the compile-time metadata rather than reflection.
    private static readonly Dictionary<string, JsonPropertyInfo> Named =
        AdsDataJsonContext.Default.AdsDataIDManager.Properties.ToDictionary(p => p.Name, StringComparer.Ordinal);

    /// <summary>
    /// Loads the record named <paramref name="resourceName"/>. Every field must be present with its own type: a record
    /// that is missing, unreadable or has a field of the wrong kind gives null and one log line naming the file and
    /// the field. An empty id is kept as it is: it fails only the loads of whatever is given it.
    /// </summary>
    public static AdsDataIDManager? Load(ContentLibrary content, string resourceName)
    {
        string? path = content.Resolve(resourceName);
        if (path is null)
        {
            Report(resourceName + ".json", $"not found in {content.Root}");
            return null;
        }
        string file = Path.GetFileName(path);
        string? text = content.LoadText(resourceName);
        if (text is null)
        {
            Report(file, "could not be read");
            return null;
        }
        return Parse(text, file);
    }

    /// <summary>Reads a record from its JSON text; <paramref name="file"/> names it in the log line when it is unusable.</summary>
    public static AdsDataIDManager? Parse(string text, string file)
    {
        var info = AdsDataJsonContext.Default.AdsDataIDManager;
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Report(file, "is not a JSON object");
                return null;
            }
            var empty = new List<string>();
            foreach (var property in info.Properties)
            {
                if (!root.TryGetProperty(property.Name, out var value))
                {
                    if (Optional.Contains(property.Name)) continue;
                    Report(file, $"field {property.Name} is missing");
                    return null;
                }
                string? expected = Mismatch(property.PropertyType, value);
                if (expected is not null)
                {
                    Report(file, $"field {property.Name} must be {expected}, found {Describe(value)}");
                    return null;
                }
                if (value.ValueKind == JsonValueKind.String && string.IsNullOrWhiteSpace(value.GetString()) && !NotReadByTheGame.Contains(property.Name))
                    empty.Add(property.Name);
            }
            // A network of the table without a property of its own is checked field by field in the same way.
            var others = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var network in AdNetworks.All)
                foreach (var (field, kind) in network.Fields.All)
                {
                    if (Named.ContainsKey(field)) continue;
                    if (!root.TryGetProperty(field, out var value))
                    {
                        Report(file, $"field {field} is missing");
                        return null;
                    }
                    string? expected = Mismatch(kind, value);
                    if (expected is not null)
                    {
                        Report(file, $"field {field} must be {expected}, found {Describe(value)}");
                        return null;
                    }
                    if (value.ValueKind == JsonValueKind.String && string.IsNullOrWhiteSpace(value.GetString())) empty.Add(field);
                    others[field] = value.Clone();
                }
            // A blank id (a network switched off and emptied, say) is passed on as stored: it fails only its own
            // worker's loads, and the rest of the record still starts every other network. The line names them so
            // that a blank left by mistake is found without reading every load failure.
            if (empty.Count > 0)
                Log.Write($"PellUnity ad configuration {file}: empty {string.Join(", ", empty)}; the networks are given them as stored");
            var record = root.Deserialize(info);
            if (record is not null)
                foreach (var (field, value) in others) record.otherFields[field] = value;
            return record;
        }
        catch (JsonException e)
        {
            // The reader quotes what it could not read, which can run over lines: the log line stays one line.
            var flat = string.Join(' ', e.Message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Report(file, $"is not valid JSON (line {(e.LineNumber ?? 0) + 1}): {(flat.Length <= 200 ? flat : flat[..200] + "…")}");
            return null;
        }
    }

    /// <summary>Ids kept in the record for the makers' tools; the running game never hands them to an SDK, so they may be empty.</summary>
    private static readonly HashSet<string> NotReadByTheGame = new(StringComparer.Ordinal) { nameof(GoogleAppID), nameof(FacebookAppID) };

    /// <summary>Fields that a record may leave out, taking their defaults.</summary>
    private static readonly HashSet<string> Optional = new(StringComparer.Ordinal) { nameof(LoadRetry) };

    private static string? Mismatch(Type kind, JsonElement value)
    {
        if (kind == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : "true or false";
        if (kind == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _) ? null : "a whole number";
        return value.ValueKind == JsonValueKind.String ? null : "a string";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        _ => "an object",
    };

    private static void Report(string file, string problem) =>
        Log.Write($"PellUnity Error: ad configuration {file} {problem}; no ad network is started");
}
