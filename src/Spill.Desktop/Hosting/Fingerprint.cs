/*
 * Folds each added value into one 64-bit state, which PictureWatch compares between frames; order
 * counts, and a copied struct runs on separately, so helpers take it by ref.
 */
using System.Numerics;
using Spill.Engine;

namespace Spill.Desktop.Hosting;

/// <summary>A 64-bit running hash of values, a word at a time: equal inputs give equal prints.</summary>
internal struct Fingerprint
{
    private const ulong Golden = 0x9E3779B97F4A7C15;
    private ulong value;

    public readonly long Value => (long)value;

    public void Add(long v)
    {
        unchecked
        {
            value = (value ^ (ulong)v) * Golden;
            // Multiplying carries bits only upward; this brings high ones down for the next round
            // to spread.
            value ^= value >> 29;
        }
    }

    public void Add(int a, int b, int c, int d)
    {
        // The uint cast keeps a negative b from sign-extending over a: (1, -1) packs to
        // 0x00000001FFFFFFFF.
        Add(((long)a << 32) | (uint)b);
        Add(((long)c << 32) | (uint)d);
    }

    /// <summary>
    /// Exact bits count, so 0f and -0f differ; the int binds to Add(long), not back here.
    /// </summary>
    public void Add(float f) => Add(BitConverter.SingleToInt32Bits(f));

    public void Add(Vector2 v) => Add(BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), 0, 0);

    public void Add(Vector3 v) => Add(BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z), 0);

    public void Add(Color c) => Add(BitConverter.SingleToInt32Bits(c.R), BitConverter.SingleToInt32Bits(c.G), BitConverter.SingleToInt32Bits(c.B), BitConverter.SingleToInt32Bits(c.A));
}
