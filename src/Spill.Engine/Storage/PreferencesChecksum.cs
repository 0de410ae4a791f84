using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Spill.Engine.Storage;

/// <summary>The checksum of a set of stored values: SHA-256 over the values themselves, not over their JSON text.</summary>
/// <remarks>
/// Hashing the values (each key and value length-prefixed, keys in ordinal order) rather than the text keeps the
/// checksum independent of indentation and of how a string happens to be escaped.
/// </remarks>
internal static class PreferencesChecksum
{
    private const string Prefix = "sha256:";

    public static string Of(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> head = stackalloc byte[5];
        foreach (var (key, value) in values.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
        {
            AppendText(hash, key);
            head[0] = (byte)value.Kind;
            hash.AppendData(head[..1]);
            if (value.Kind == PreferenceKind.Int)
            {
                BinaryPrimitives.WriteInt32LittleEndian(head[1..], value.Number);
                hash.AppendData(head[1..]);
            }
            else AppendText(hash, value.Text ?? "");
        }
        return Prefix + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void AppendText(IncrementalHash hash, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        hash.AppendData(length);
        hash.AppendData(bytes);
    }
}
