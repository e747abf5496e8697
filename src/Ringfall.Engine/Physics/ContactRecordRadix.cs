namespace Ringfall.Engine.Physics;

/// <summary>Least-significant-digit radix sort of contact records by key, only over the bits in use.</summary>
internal sealed class ContactRecordRadix
{
    private const int DigitBits = 12;
    private const int Buckets = 1 << DigitBits;

    private readonly int[] _counts = new int[Buckets];
    private ContactRecord[] _scratch = new ContactRecord[256];

    /// <summary>Sorts <paramref name="items"/>[0..count) in place, stable.</summary>
    public void Sort(ContactRecord[] items, int count)
    {
        if (count < 2)
        {
            return;
        }

        if (_scratch.Length < count)
        {
            _scratch = new ContactRecord[Math.Max(count, items.Length)];
        }

        ulong max = 0;
        for (var i = 0; i < count; i++)
        {
            max |= items[i].Key;
        }

        var bits = 64 - (int)ulong.LeadingZeroCount(max);
        var src = items;
        var dst = _scratch;
        for (var shift = 0; shift < bits; shift += DigitBits)
        {
            Array.Clear(_counts);
            for (var i = 0; i < count; i++)
            {
                _counts[(int)(src[i].Key >> shift) & (Buckets - 1)]++;
            }

            var sum = 0;
            for (var b = 0; b < Buckets; b++)
            {
                var c = _counts[b];
                _counts[b] = sum;
                sum += c;
            }

            for (var i = 0; i < count; i++)
            {
                dst[_counts[(int)(src[i].Key >> shift) & (Buckets - 1)]++] = src[i];
            }

            (src, dst) = (dst, src);
        }

        if (src != items)
        {
            Array.Copy(src, items, count);
        }
    }
}
