/*
 * Checks that the store writes xxh128 checksums and still accepts the SHA-256 ones in existing
 * files. Sha256Checksum builds the older form independently of the store's code, so a mistake
 * there cannot hide by appearing on both sides. Values supplies data whose byte length varies with
 * its argument, which moves the end of the hashed data across block boundaries. The last test
 * takes one such file through a real open and looks at what is left on disk.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Spill.Engine.Storage;
using Spill.Engine.Timing;
using Spill.Testing;

namespace Spill.Engine.Tests.Storage;

public class PreferencesChecksumTests
{
    // Files already on players' disks carry checksums made with SHA-256 over these bytes: the store must still
    // recognise every one of them as intact, whatever the length of the last block the hash was padded in.
    private static string Sha256Checksum(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The length in front keeps neighbouring texts apart: "ab" then "c" and "a" then "bc"
        // would otherwise feed the same bytes.
        void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            var length = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        // Ordinal sorting makes the result independent of the order of entries. Capitals sort
        // first, so LEVEL comes before lastDay.
        foreach (var (key, value) in values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            Text(key);
            // The kind byte separates the number 1 from a text.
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

    /// <summary>
    /// Half of the characters are é, two bytes each in UTF-8, so bytes and characters differ: a
    /// textLength of 41 gives 20 é and 21 x, or 61 bytes.
    /// </summary>
    private static List<KeyValuePair<string, PreferenceValue>> Values(int textLength) =>
    [
        new("num_coins", PreferenceValue.Of(520 - textLength)),
        new("lastDay", PreferenceValue.Of(new string('é', textLength / 2) + new string('x', textLength - textLength / 2))),
        new("Unlock3", PreferenceValue.Of("TRUE")),
        new("LEVEL", PreferenceValue.Of(textLength)),
    ];

    // Lengths around SHA-256's 64-byte blocks and its 56-byte padding limit, and far past them.
    public static TheoryData<int> Lengths => [0, 1, 40, 41, 42, 47, 48, 49, 55, 56, 57, 60, 63, 64, 65, 119, 120, 200, 5000];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Todays_checksum_is_xxh128_and_an_older_sha256_one_is_still_recognised(int textLength)
    {
        var values = Values(textLength);

        Assert.Matches("^xxh128:[0-9a-f]{32}$", PreferencesChecksum.Of(values));
        Assert.Equal(ChecksumMatch.Current, PreferencesChecksum.Check(PreferencesChecksum.Of(values), values));
        Assert.Equal(ChecksumMatch.Legacy, PreferencesChecksum.Check(Sha256Checksum(values), values));
        // These checksums are well formed but belong to other values, so recognising the prefix is
        // not enough to pass.
        var other = Values(textLength + 1);
        Assert.Equal(ChecksumMatch.Mismatch, PreferencesChecksum.Check(Sha256Checksum(other), values));
        Assert.Equal(ChecksumMatch.Mismatch, PreferencesChecksum.Check(PreferencesChecksum.Of(other), values));
    }

    [Fact]
    public void A_file_with_an_older_checksum_opens_as_intact_and_is_written_again_in_todays_form()
    {
        using var dir = new TempDirectory();
        using var log = Logging.Log.Capture();
        string path = dir.File("prefs.json");
        var values = Values(57);
        // The texts are pasted in without escaping, which works because none of them holds a
        // quote, a backslash or a control character.
        var body = string.Join(",\n", values.Select(kv => kv.Value.Kind == PreferenceKind.Int
            ? $"    \"{kv.Key}\": {kv.Value.Number}"
            : $"    \"{kv.Key}\": \"{kv.Value.Text}\""));
        File.WriteAllText(path, $"{{\n  \"format\": 1,\n  \"checksum\": \"{Sha256Checksum(values)}\",\n  \"values\": {{\n{body}\n  }}\n}}");

        var prefs = FilePreferences.Open(path, new ManualClock(new DateTime(2026, 12, 22, 0, 0, 0, DateTimeKind.Utc)));

        Assert.Equal(520 - 57, prefs.GetInt("num_coins"));
        Assert.Equal(57, prefs.GetInt("LEVEL"));
        Assert.Empty(log.Lines);
        // No value was set, so opening alone rewrote the file. The old one became the previous
        // generation, checksum included.
        Assert.Contains("\"checksum\": \"xxh128:", File.ReadAllText(path));
        Assert.Contains("sha256:", File.ReadAllText(prefs.PreviousPath));
    }
}
