/*
 * Sorts contact records by their 64-bit key without moving them, giving an index order and the
 * sorted keys. SortOrder measures how many key bits are in use, then takes SortPacked when key and
 * index fit together in 64 bits, or SortIndirect when they don't. Both run stable 12-bit counting
 * passes from the lowest digit up, swapping source and destination after each. Buffers are kept
 * between calls, so one instance can't run two sorts at once.
 */
namespace Ringfall.Engine.Physics;

/// <summary>Least-significant-digit radix sort of contact records by key, only over the bits in use.</summary>
internal sealed class ContactRecordRadix
{
    private const int DigitBits = 12;
    private const int Buckets = 1 << DigitBits;

    private readonly int[] _counts = new int[Buckets];
    private ulong[] _packed = new ulong[256];
    private ulong[] _packedScratch = new ulong[256];
    private int[] _orderScratch = new int[256];

    /// <summary>
    /// Fills <paramref name="order"/>[0..count) with the indexes of the records in key order (stable), and
    /// <paramref name="keys"/> with their keys in that order, and leaves the records where they are: moving
    /// indexes is far cheaper than moving records.
    /// </summary>
    public void SortOrder(ContactRecord[] items, int count, int[] order, ulong[] keys)
    {
        // Sizing by the whole items array, not just count, avoids reallocating while later counts
        // stay within that array.
        if (_packed.Length < count)
        {
            var size = Math.Max(count, items.Length);
            _packed = new ulong[size];
            _packedScratch = new ulong[size];
            _orderScratch = new int[size];
        }

        var keyBits = KeyBits(items, count);
        // Bits needed for the largest index: 1000 records need 10 (999), leaving 54 for the key.
        // Max keeps it at one bit or more for zero or one record.
        var indexBits = 64 - (int)ulong.LeadingZeroCount((ulong)Math.Max(count - 1, 1));
        if (keyBits + indexBits <= 64)
        {
            SortPacked(items, count, order, keys, keyBits, indexBits);
        }
        else
        {
            SortIndirect(items, count, order, keyBits);
            for (var i = 0; i < count; i++)
            {
                keys[i] = items[order[i]].Key;
            }
        }
    }

    /// <summary>Key and index in one word: each pass reads and writes 8 bytes per record.</summary>
    private void SortPacked(ContactRecord[] items, int count, int[] order, ulong[] keys, int keyBits, int indexBits)
    {
        var src = _packed;
        var dst = _packedScratch;
        for (var i = 0; i < count; i++)
        {
            src[i] = (items[i].Key << indexBits) | (uint)i;
        }

        // Index bits need no pass: the words start in index order and stable passes keep it, so
        // equal keys stay in input order.
        for (var shift = indexBits; shift < indexBits + keyBits; shift += DigitBits)
        {
            Array.Clear(_counts);
            for (var i = 0; i < count; i++)
            {
                _counts[(int)(src[i] >> shift) & (Buckets - 1)]++;
            }

            Prefix();
            for (var i = 0; i < count; i++)
            {
                dst[_counts[(int)(src[i] >> shift) & (Buckets - 1)]++] = src[i];
            }

            (src, dst) = (dst, src);
        }

        var mask = (1UL << indexBits) - 1;
        for (var i = 0; i < count; i++)
        {
            order[i] = (int)(src[i] & mask);
            keys[i] = src[i] >> indexBits;
        }
    }

    private void SortIndirect(ContactRecord[] items, int count, int[] order, int keyBits)
    {
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
        }

        var src = order;
        var dst = _orderScratch;
        for (var shift = 0; shift < keyBits; shift += DigitBits)
        {
            Array.Clear(_counts);
            for (var i = 0; i < count; i++)
            {
                _counts[(int)(items[src[i]].Key >> shift) & (Buckets - 1)]++;
            }

            Prefix();
            for (var i = 0; i < count; i++)
            {
                dst[_counts[(int)(items[src[i]].Key >> shift) & (Buckets - 1)]++] = src[i];
            }

            (src, dst) = (dst, src);
        }

        // After an odd number of passes the result sits in the scratch array: 30 key bits take
        // three passes and need the copy, 20 take two and don't.
        if (src != order)
        {
            Array.Copy(src, order, count);
        }
    }

    private static int KeyBits(ContactRecord[] items, int count)
    {
        ulong max = 0;
        for (var i = 0; i < count; i++)
        {
            // OR has the same highest set bit as the true maximum, which is all that matters: keys
            // 5 and 8 give 13, still 4 bits.
            max |= items[i].Key;
        }

        return 64 - (int)ulong.LeadingZeroCount(max);
    }

    /// <summary>
    /// Turns bucket counts into start positions, so 2, 0, 3 becomes 0, 2, 2; the scatter loops then
    /// advance them as write cursors.
    /// </summary>
    private void Prefix()
    {
        var sum = 0;
        for (var b = 0; b < Buckets; b++)
        {
            var c = _counts[b];
            _counts[b] = sum;
            sum += c;
        }
    }
}
