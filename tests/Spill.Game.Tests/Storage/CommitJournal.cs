using Spill.Engine.Storage;

namespace Spill.Game.Tests.Storage;

/// <summary>
/// A store that keeps every state that would have reached the disk: one per write outside a change, one per
/// outermost change. A kill can only ever leave one of these behind.
/// </summary>
internal sealed class CommitJournal : IPreferences
{
    private readonly MemoryPreferences values = new();
    private readonly Dictionary<string, object> current = new(StringComparer.Ordinal);
    private int depth;

    /// <summary>The states on disk after each write, in order.</summary>
    public List<IReadOnlyDictionary<string, object>> Commits { get; } = [];

    public bool HasKey(string key) => values.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        values.SetInt(key, value);
        current[key] = value;
        if (depth == 0) Commit();
    }

    public void SetString(string key, string value)
    {
        values.SetString(key, value);
        current[key] = value;
        if (depth == 0) Commit();
    }

    public IDisposable BeginChange()
    {
        depth++;
        return new Scope(this);
    }

    private void Commit() => Commits.Add(new Dictionary<string, object>(current, StringComparer.Ordinal));

    private sealed class Scope(CommitJournal owner) : IDisposable
    {
        private CommitJournal? owner = owner;

        public void Dispose()
        {
            if (owner is null) return;
            if (--owner.depth == 0) owner.Commit();
            owner = null;
        }
    }
}
