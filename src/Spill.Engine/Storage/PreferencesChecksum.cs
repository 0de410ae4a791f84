using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Spill.Engine.Storage;

/// <summary>The checksum of a set of stored values: a hash over the values themselves, not over their JSON text.</summary>
/// <remarks>
/// Hashing the values (each key and value length-prefixed, keys in ordinal order) rather than the text keeps the
/// checksum independent of indentation and of how a string happens to be escaped. It only tells damage from a file
/// written whole, which is the job of a fast non-cryptographic hash: XXH128, managed code with nothing native to load
/// at start. Files written before carry a SHA-256 of the same bytes (<see cref="LegacyPrefix"/>); those are checked
/// once with the platform's SHA-256, loaded for such a file only, and then written again in the new form.
/// </remarks>
internal static class PreferencesChecksum
{
    public const string Prefix = "xxh128:";

    public const string LegacyPrefix = "sha256:";

    /// <summary>The checksum written today.</summary>
    public static string Of(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        Feed(buffer, values);
        return Prefix + Convert.ToHexStringLower(XxHash128.Hash(buffer.WrittenSpan));
    }

    /// <summary>What <paramref name="written"/> (a file's checksum) says about <paramref name="values"/>.</summary>
    public static ChecksumMatch Check(string? written, IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        if (written is null) return ChecksumMatch.Mismatch;
        if (written.StartsWith(Prefix, StringComparison.Ordinal))
            return string.Equals(written, Of(values), StringComparison.Ordinal) ? ChecksumMatch.Current : ChecksumMatch.Mismatch;
        if (written.StartsWith(LegacyPrefix, StringComparison.Ordinal))
        {
            var buffer = new ArrayBufferWriter<byte>(1024);
            Feed(buffer, values);
            return string.Equals(written, LegacyPrefix + LegacySha256.HexOf(buffer.WrittenSpan), StringComparison.Ordinal)
                ? ChecksumMatch.Legacy : ChecksumMatch.Mismatch;
        }
        return ChecksumMatch.Mismatch;
    }

    /// <summary>The bytes the hash is taken over: per key, its text, the value's kind, and the value.</summary>
    private static void Feed(ArrayBufferWriter<byte> into, IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        IEnumerable<KeyValuePair<string, PreferenceValue>> ordered =
            values is SortedDictionary<string, PreferenceValue> { Comparer: var c } && ReferenceEquals(c, StringComparer.Ordinal)
                ? values
                : values.OrderBy(static kv => kv.Key, StringComparer.Ordinal);
        foreach (var (key, value) in ordered)
        {
            AppendText(into, key);
            into.GetSpan(1)[0] = (byte)value.Kind;
            into.Advance(1);
            if (value.Kind == PreferenceKind.Int)
            {
                BinaryPrimitives.WriteInt32LittleEndian(into.GetSpan(4), value.Number);
                into.Advance(4);
            }
            else AppendText(into, value.Text ?? "");
        }
    }

    private static void AppendText(ArrayBufferWriter<byte> into, string text)
    {
        int length = Encoding.UTF8.GetByteCount(text);
        BinaryPrimitives.WriteInt32LittleEndian(into.GetSpan(4), length);
        into.Advance(4);
        into.Advance(Encoding.UTF8.GetBytes(text, into.GetSpan(length)));
    }
}
