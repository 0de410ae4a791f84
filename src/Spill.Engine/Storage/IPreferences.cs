namespace Spill.Engine.Storage;

/// <summary>The persistent key-value store: 32-bit integers and strings by case-sensitive key.</summary>
/// <remarks>Main thread only. Every write is durable before it returns (for stores backed by a file).</remarks>
public interface IPreferences
{
    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>The integer at <paramref name="key"/> (a string that is a whole number reads as it), or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The string at <paramref name="key"/> (an integer reads as its digits), or <paramref name="defaultValue"/> when absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>
    /// Starts one change: the writes made until the returned scope is disposed reach the disk together, all or none,
    /// before <see cref="IDisposable.Dispose"/> returns. Scopes nest; only the outermost one writes.
    /// </summary>
    IDisposable BeginChange();

    /// <summary>
    /// Why changes are held only in memory, in a few words ("No space left on device"), or null while everything is
    /// on disk. The game shows it to the player, who would otherwise lose progress without knowing.
    /// </summary>
    string? SaveProblem => null;
}
