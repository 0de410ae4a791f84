/*
 * Checks the engine's preference checksum against a second computation built on the platform's
 * SHA-256. The helper feeds keys, kinds and values to the platform hash in a fixed layout, and the
 * test compares both results over stores of many sizes. Changing the layout on one side alone
 * breaks the match.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Spill.Engine.Storage;

namespace Spill.Engine.Tests.Storage;

public class PreferencesChecksumTests
{
    // Files already on players' disks carry checksums made with the platform's SHA-256: every checksum made now
    // must match what that made for the same values.
    private static string PlatformChecksum(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The length prefix keeps neighbouring texts apart: "ab" then "c" hashes differently from
        // "a" then "bc". It counts UTF-8 bytes, not characters.
        void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            var length = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        // Ordinal order makes the result independent of the order in which the values arrive and
        // of the culture.
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            Text(key);
            hash.AppendData([(byte)value.Kind]);
            if (value.Kind == PreferenceKind.Int)
            {
                var n = new byte[4];
                BinaryPrimitives.WriteInt32LittleEndian(n, value.Number);
                hash.AppendData(n);
            }
            else Text(value.Text ?? "");
        }
        return "sha256:" + Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    [Fact]
    public void ChecksumsMatchThePlatformsSha256ForStoresOfEveryLength()
    {
        var random = new GameRandom(3);
        // Lengths around the hash's 64-byte blocks and its 56-byte padding limit, and far past them.
        foreach (int textLength in new[] { 0, 1, 40, 41, 42, 47, 48, 49, 55, 56, 57, 63, 64, 65, 119, 120, 200, 5000 })
        {
            // The two-byte 'é' makes bytes and characters differ: length 41 gives 20 'é' and 21
            // 'x', which is 61 bytes.
            var values = new List<KeyValuePair<string, PreferenceValue>>
            {
                new("num_coins", PreferenceValue.Of(random.Range(-100000, 100000))),
                new("lastDay", PreferenceValue.Of(new string('é', textLength / 2) + new string('x', textLength - textLength / 2))),
                new("Unlock3", PreferenceValue.Of("TRUE")),
                new("LEVEL", PreferenceValue.Of(textLength)),
                new("odd", PreferenceValue.Unusable("[1, 2]")),
            };
            Assert.Equal(PlatformChecksum(values), PreferencesChecksum.Of(values));
        }
        // With no values nothing is fed in, so this compares the hash of zero bytes.
        Assert.Equal(PlatformChecksum([]), PreferencesChecksum.Of([]));
    }
}
