namespace Spill.Game.Content;

/// <summary>
/// The play order of level files: by the whole number their names start with ("042-..." after "05-..."), names
/// without one after all numbered ones, ties by the name as text so that the order never depends on the folder.
/// </summary>
public sealed class LevelFileOrder : IComparer<string>
{
    /// <summary>The one instance.</summary>
    public static LevelFileOrder Instance { get; } = new();

    private LevelFileOrder() { }

    /// <inheritdoc />
    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x is null) return -1;
        if (y is null) return 1;
        var a = Number(Path.GetFileName(x.AsSpan()));
        var b = Number(Path.GetFileName(y.AsSpan()));
        if (a.IsEmpty != b.IsEmpty) return a.IsEmpty ? 1 : -1;
        // Digits without their leading zeros: the longer is the larger, so no number is too long to compare.
        int byNumber = a.Length != b.Length ? a.Length.CompareTo(b.Length) : a.SequenceCompareTo(b);
        return byNumber != 0 ? byNumber : string.CompareOrdinal(x, y);
    }

    private static ReadOnlySpan<char> Number(ReadOnlySpan<char> name)
    {
        int end = 0;
        while (end < name.Length && char.IsAsciiDigit(name[end])) end++;
        if (end == 0) return [];
        var digits = name[..end].TrimStart('0');
        // "000-..." is level number zero: one digit, so that it still counts as numbered.
        return digits.IsEmpty ? "0" : digits;
    }
}
