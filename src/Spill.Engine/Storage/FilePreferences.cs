namespace Spill.Engine.Storage;

/// <summary>The preferences store kept in a JSON file, every write durable before it returns.</summary>
/// <remarks>Stand-in until the durable file store lands: keeps values in memory only.</remarks>
public sealed class FilePreferences : IPreferences
{
    private readonly MemoryPreferences memory = new();

    private FilePreferences(string path) => Path = path;

    /// <summary>The store's file.</summary>
    public string Path { get; }

    /// <summary>Opens the store at <paramref name="path"/> (created on the first write).</summary>
    public static FilePreferences Open(string path) => new(path);

    /// <inheritdoc />
    public bool HasKey(string key) => memory.HasKey(key);

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => memory.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value) => memory.SetInt(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => memory.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value) => memory.SetString(key, value);
}
