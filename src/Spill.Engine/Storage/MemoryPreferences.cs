/*
 * Holds integers and strings in two dictionaries; a getter looks in the one for its own kind
 * first, then converts from the other, so the text " 12 " reads as the integer 12.
 */
namespace Spill.Engine.Storage;

/// <summary>A preferences store that lives in memory only, for tests.</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// A key is in at most one of the two maps, which the setters ensure.
    /// </summary>
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) =>
        ints.TryGetValue(key, out var v) ? v
        : strings.TryGetValue(key, out var text) && PreferencesReader.TryNumber(text, out int n) ? n : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        // Otherwise GetString, which looks here first, would return the old text.
        strings.Remove(key);
        ints[key] = value;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") =>
        strings.TryGetValue(key, out var v) ? v
        : ints.TryGetValue(key, out int n) ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ints.Remove(key);
        // After a null, HasKey is true and GetString returns "", not its default.
        strings[key] = value ?? "";
    }

    /// <inheritdoc />
    public IDisposable BeginChange() => NoChange.Instance;

    /// <summary>
    /// Writes apply at once, so disposing commits nothing and nested scopes can share one stateless
    /// instance.
    /// </summary>
    private sealed class NoChange : IDisposable
    {
        public static readonly NoChange Instance = new();

        public void Dispose() { }
    }
}
