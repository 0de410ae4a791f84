/*
 * Turns a set of key and value pairs into one string, "sha256:" followed by 64 lowercase hex
 * digits. Of sorts the pairs and feeds each one to a private hash struct as key, kind byte and
 * payload, with AppendText handling the strings. The struct gathers bytes into 64-byte blocks,
 * folds each full block into eight running words, and pads and writes out those words in Finish.
 * Sort order, kind numbers and byte layout all shape the result, so changing one makes checksums
 * already stored stop matching.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Spill.Engine.Storage;

/// <summary>The checksum of a set of stored values: SHA-256 over the values themselves, not over their JSON text.</summary>
/// <remarks>
/// Hashing the values (each key and value length-prefixed, keys in ordinal order) rather than the text keeps the
/// checksum independent of indentation and of how a string happens to be escaped. The checksum only tells damage
/// from a file written whole, so the hash is worked out here rather than by the platform's crypto library: loading
/// that library cost more at start-up than everything else the store does.
/// </remarks>
internal static class PreferencesChecksum
{
    private const string Prefix = "sha256:";

    public static string Of(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var hash = new Sha256();
        Span<byte> head = stackalloc byte[5];
        foreach (var (key, value) in values.OrderBy(static kv => kv.Key, StringComparer.Ordinal))
        {
            AppendText(ref hash, key);
            // The kind byte keeps values of different kinds apart: Int 0 and an empty text would
            // otherwise both add just four zero bytes.
            head[0] = (byte)value.Kind;
            hash.Append(head[..1]);
            if (value.Kind == PreferenceKind.Int)
            {
                BinaryPrimitives.WriteInt32LittleEndian(head[1..], value.Number);
                hash.Append(head[1..]);
            }
            else AppendText(ref hash, value.Text ?? "");
        }
        Span<byte> digest = stackalloc byte[32];
        hash.Finish(digest);
        return Prefix + Convert.ToHexStringLower(digest);
    }

    /// <summary>
    /// The hash goes by reference because its counters are plain struct fields; a copy would
    /// advance its own counters while sharing the arrays. The length counts UTF-8 bytes, not
    /// characters, so "é" is prefixed with 2.
    /// </summary>
    private static void AppendText(ref Sha256 hash, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        hash.Append(length);
        hash.Append(bytes);
    }

    /// <summary>SHA-256 (FIPS 180-4), fed in pieces.</summary>
    private struct Sha256
    {
        private static ReadOnlySpan<uint> K =>
        [
            0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
            0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
            0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
            0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
            0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
            0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
            0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
            0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
        ];

        private readonly uint[] state = [0x6a09e667, 0xbb67ae85, 0x3c6ef372, 0xa54ff53a, 0x510e527f, 0x9b05688c, 0x1f83d9ab, 0x5be0cd19];
        private readonly byte[] block = new byte[64];
        /// <summary>
        /// Bytes waiting in the block; 0 to 63 between calls, since a full block is compressed at
        /// once.
        /// </summary>
        private int filled;
        private ulong length;

        /// <summary>
        /// Field initializers run only through this constructor; a default struct value would have
        /// null arrays.
        /// </summary>
        public Sha256() { }

        public void Append(ReadOnlySpan<byte> data)
        {
            length += (ulong)data.Length;
            while (!data.IsEmpty)
            {
                // With 60 bytes waiting and 10 arriving, 4 complete the block and the other 6
                // start the next one.
                int take = Math.Min(64 - filled, data.Length);
                data[..take].CopyTo(block.AsSpan(filled));
                filled += take;
                data = data[take..];
                if (filled == 64)
                {
                    Compress();
                    filled = 0;
                }
            }
        }

        /// <summary>
        /// Call it once, after the last Append: the padding is compressed into the state, so later
        /// calls would continue from the padded hash.
        /// </summary>
        public void Finish(Span<byte> digest)
        {
            // Taken before padding, because Append counts the padding bytes too.
            ulong bits = length * 8;
            Span<byte> pad = stackalloc byte[72];
            pad.Clear();
            pad[0] = 0x80;
            // Leaves exactly 8 bytes for the bit count at the end of a block. With 3 bytes
            // waiting, 53 + 8 fills one block; with 60, 60 + 8 runs to the end of a second. The
            // longest case, 56 waiting, needs all 72 bytes.
            int padLength = (filled < 56 ? 56 : 120) - filled;
            BinaryPrimitives.WriteUInt64BigEndian(pad[padLength..], bits);
            ulong kept = length;
            Append(pad[..(padLength + 8)]);
            length = kept;
            for (int i = 0; i < 8; i++) BinaryPrimitives.WriteUInt32BigEndian(digest[(i * 4)..], state[i]);
        }

        /// <summary>
        /// Can be readonly because it changes the array's elements, not the struct's fields. The
        /// sums rely on uint wrapping, so checked arithmetic would break them.
        /// </summary>
        private readonly void Compress()
        {
            Span<uint> w = stackalloc uint[64];
            for (int i = 0; i < 16; i++) w[i] = BinaryPrimitives.ReadUInt32BigEndian(block.AsSpan(i * 4));
            for (int i = 16; i < 64; i++)
            {
                uint s0 = BitOperations.RotateRight(w[i - 15], 7) ^ BitOperations.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
                uint s1 = BitOperations.RotateRight(w[i - 2], 17) ^ BitOperations.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
                w[i] = w[i - 16] + s0 + w[i - 7] + s1;
            }
            uint a = state[0], b = state[1], c = state[2], d = state[3], e = state[4], f = state[5], g = state[6], h = state[7];
            for (int i = 0; i < 64; i++)
            {
                uint s1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
                uint ch = (e & f) ^ (~e & g);
                uint t1 = h + s1 + ch + K[i] + w[i];
                uint s0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
                uint maj = (a & b) ^ (a & c) ^ (b & c);
                uint t2 = s0 + maj;
                // Shifts from h down to a so that each variable takes its neighbour's old value.
                h = g; g = f; f = e; e = d + t1; d = c; c = b; b = a; a = t1 + t2;
            }
            state[0] += a; state[1] += b; state[2] += c; state[3] += d; state[4] += e; state[5] += f; state[6] += g; state[7] += h;
        }
    }
}
