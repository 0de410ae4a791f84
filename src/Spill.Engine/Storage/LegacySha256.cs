using System.Security.Cryptography;

namespace Spill.Engine.Storage;

/// <summary>
/// The platform's SHA-256, for the checksums of files written before the store used XXH128. A type of its own, so that
/// the cryptography library loads only when such a file is met, not at every start.
/// </summary>
internal static class LegacySha256
{
    public static string HexOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));
}
